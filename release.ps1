# Builds the release archives, as release.sh does, for Windows users without bash: for each system
# a self-contained game with the README, the licence and the third-party notices, and on Linux a
# menu entry and its icon. Usage: ./release.ps1 [-Out DIR] [RUNTIME...]  (default: all four
# runtimes, into release\). Lists every archive and what it holds at the end.
param(
    [string]$Out = "release",
    [Parameter(ValueFromRemainingArguments = $true)][string[]]$Runtimes
)
$ErrorActionPreference = "Stop"
Set-Location $PSScriptRoot

$known = @("win-x64", "linux-x64", "osx-arm64", "osx-x64")
if (-not $Runtimes) { $Runtimes = $known }
foreach ($rid in $Runtimes) {
    if ($known -notcontains $rid) { Write-Error "release.ps1: unknown runtime: $rid (runtimes: $($known -join ' '))"; exit 2 }
}
if (-not (Get-Command dotnet -ErrorAction SilentlyContinue)) {
    Write-Error "release.ps1: the .NET 10 SDK is needed (dotnet was not found on PATH)"; exit 1
}
$version = ([xml](Get-Content Directory.Build.props)).Project.PropertyGroup.Version | Where-Object { $_ } | Select-Object -First 1
if (-not $version) { Write-Error "release.ps1: no <Version> in Directory.Build.props"; exit 1 }
$notices = "THIRD-PARTY-NOTICES.txt"
if (-not (Test-Path $notices)) { Write-Error "release.ps1: $notices is missing"; exit 1 }
$licence = if (Test-Path LICENSE) { "LICENSE" } else { $null }
if (-not $licence) { Write-Warning "release.ps1: there is no LICENSE at the top of the repository; the archives go without one" }

New-Item -ItemType Directory -Force -Path $Out | Out-Null
$Out = (Resolve-Path $Out).Path
$work = Join-Path ([System.IO.Path]::GetTempPath()) ("bystander-release-" + [guid]::NewGuid().ToString("N"))
New-Item -ItemType Directory -Path $work | Out-Null
$archives = @()
try {
    foreach ($rid in $Runtimes) {
        $name = "bystander-$version-$rid"
        Write-Host "release.ps1: $name"
        $published = Join-Path $work "published/$rid"
        # Single-file and self-contained for the runtime (see SingleFileRelease in the project).
        dotnet publish src/Bystander.Desktop -c Release -r $rid -p:SingleFileRelease=true -o $published -nologo -v quiet
        if ($LASTEXITCODE -ne 0) { throw "release.ps1: publishing for $rid failed" }
        $stage = Join-Path $work $name
        New-Item -ItemType Directory -Path $stage | Out-Null
        $exe = if ($rid.StartsWith("win")) { "bystander.exe" } else { "bystander" }
        Copy-Item (Join-Path $published $exe) $stage
        # Where the assets are not inside the executable they sit beside it.
        if (Test-Path (Join-Path $published "assets")) { Copy-Item -Recurse (Join-Path $published "assets") $stage }
        Copy-Item README.md, $notices $stage
        if ($licence) { Copy-Item $licence $stage }
        if ($rid.StartsWith("linux")) {
            Copy-Item packaging/linux/bystander.desktop, packaging/linux/install-desktop-entry.sh, assets/icon/bystander.png $stage
        }
        if ($rid.StartsWith("win")) {
            $archive = Join-Path $Out "$name.zip"
            if (Test-Path $archive) { Remove-Item $archive }
            Compress-Archive -Path $stage -DestinationPath $archive
        }
        else {
            # A tar keeps the executable's permission; the tar of Windows 10 and later makes it too,
            # but cannot mark the file executable, so on Windows the player runs chmod +x once.
            $archive = Join-Path $Out "$name.tar.gz"
            if (-not $IsWindows) {
                Get-ChildItem $stage -File | Where-Object { $_.Name -in @("bystander", "install-desktop-entry.sh") } | ForEach-Object { chmod +x $_.FullName }
            }
            tar -C $work -czf $archive $name
            if ($LASTEXITCODE -ne 0) { throw "release.ps1: packing $name failed" }
        }
        $archives += $archive
    }
}
finally {
    Remove-Item -Recurse -Force $work -ErrorAction SilentlyContinue
}

Write-Host ""
foreach ($archive in $archives) {
    $size = [math]::Round((Get-Item $archive).Length / 1KB)
    Write-Host "$(Split-Path -Leaf $archive)  $size KiB"
    if ($archive.EndsWith(".zip")) {
        Add-Type -AssemblyName System.IO.Compression.FileSystem
        $zip = [System.IO.Compression.ZipFile]::OpenRead($archive)
        try { $zip.Entries | ForEach-Object { Write-Host "  $($_.FullName)" } } finally { $zip.Dispose() }
    }
    else {
        tar -tzf $archive | ForEach-Object { Write-Host "  $_" }
    }
}
