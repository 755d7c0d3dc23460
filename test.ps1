# Builds the game and runs every test, as test.sh does, for PowerShell (Windows above all). The
# window tests look for an X display (DISPLAY); without one, as on Windows, they report themselves
# skipped. The last line reads "N passed, N failed, N skipped".
$ErrorActionPreference = "Stop"
Set-Location $PSScriptRoot
if (-not (Get-Command dotnet -ErrorAction SilentlyContinue)) {
    Write-Error "test.ps1: the .NET 10 SDK is needed (dotnet was not found on PATH)"; exit 1
}
dotnet build Bystander.slnx -c Release -nologo -v quiet
if ($LASTEXITCODE -ne 0) { Write-Output "0 passed, 1 failed"; exit 1 }
$lines = @()
dotnet test tests/Bystander.Tests -c Release --no-build -nologo 2>&1 | ForEach-Object { Write-Host $_; $lines += "$_" }
$status = $LASTEXITCODE
$summary = $lines | Select-String -Pattern 'Failed: +(\d+), Passed: +(\d+), Skipped: +(\d+)' | Select-Object -Last 1
if (-not $summary) { Write-Output "0 passed, 1 failed"; exit 1 }
$g = $summary.Matches[0].Groups
Write-Output "$($g[2].Value) passed, $($g[1].Value) failed, $($g[3].Value) skipped"
exit $status
