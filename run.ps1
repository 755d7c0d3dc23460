# Builds and starts the game, as run.sh does, for PowerShell (Windows above all); any options go to
# the game (try --help).
$ErrorActionPreference = "Stop"
Set-Location $PSScriptRoot
if (-not (Get-Command dotnet -ErrorAction SilentlyContinue)) {
    Write-Error "run.ps1: the .NET 10 SDK is needed (dotnet was not found on PATH)"; exit 1
}
# Published for this machine and precompiled (ReadyToRun), the game reaches its first frame sooner
# than built plainly; where that cannot be made, it is only built.
$published = "src/Bystander.Desktop/bin/Release/published"
$exe = Join-Path $published $(if ($IsWindows -or $env:OS -eq "Windows_NT") { "bystander.exe" } else { "bystander" })
dotnet publish src/Bystander.Desktop -c Release --use-current-runtime -p:PublishReadyToRun=true -o $published -nologo -v quiet | Out-Null
if ($LASTEXITCODE -eq 0 -and (Test-Path $exe)) {
    # Waited for, so that the game's exit code is this script's and its lines stay in this window.
    $game = Start-Process -FilePath $exe -ArgumentList $args -NoNewWindow -Wait -PassThru
    exit $game.ExitCode
}
dotnet build src/Bystander.Desktop -c Release -nologo -v quiet | Out-Null
dotnet src/Bystander.Desktop/bin/Release/net10.0/bystander.dll @args
exit $LASTEXITCODE
