#!/usr/bin/env bash
# Builds the release archives: for each system a self-contained game (no .NET needed on the
# player's machine) with the README, the licence and the third-party notices, and on Linux a menu
# entry and its icon. Usage: ./release.sh [--out DIR] [RUNTIME...]  (default: all four runtimes,
# into release/). Lists every archive and what it holds at the end.
set -euo pipefail
cd "$(dirname "$0")"

out=release
runtimes=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=${2:?--out needs a folder}; shift 2 ;;
    --out=*) out=${1#--out=}; shift ;;
    -h|--help) sed -n '2,5p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    win-x64|linux-x64|osx-arm64|osx-x64) runtimes+=("$1"); shift ;;
    *) echo "release.sh: unknown argument: $1 (runtimes: win-x64 linux-x64 osx-arm64 osx-x64)" >&2; exit 2 ;;
  esac
done
[ ${#runtimes[@]} -gt 0 ] || runtimes=(win-x64 linux-x64 osx-arm64 osx-x64)

if ! command -v dotnet >/dev/null 2>&1; then
  echo "release.sh: the .NET 10 SDK is needed (dotnet was not found on PATH)" >&2
  exit 1
fi
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
[ -n "$version" ] || { echo "release.sh: no <Version> in Directory.Build.props" >&2; exit 1; }
notices=THIRD-PARTY-NOTICES.txt
[ -f "$notices" ] || { echo "release.sh: $notices is missing" >&2; exit 1; }
licence=""
[ -f LICENSE ] && licence=LICENSE
[ -n "$licence" ] || echo "release.sh: there is no LICENSE at the top of the repository; the archives go without one" >&2

mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

archives=()
for rid in "${runtimes[@]}"; do
  name="bystander-$version-$rid"
  echo "release.sh: $name"
  published="$work/published/$rid"
  # Single-file and self-contained for the runtime (see SingleFileRelease in the project).
  dotnet publish src/Bystander.Desktop -c Release -r "$rid" -p:SingleFileRelease=true -o "$published" -nologo -v quiet
  stage="$work/$name"
  mkdir -p "$stage"
  case "$rid" in
    win-*) cp "$published/bystander.exe" "$stage/" ;;
    *) cp "$published/bystander" "$stage/" && chmod +x "$stage/bystander" ;;
  esac
  # Where the assets are not inside the executable they sit beside it.
  [ -d "$published/assets" ] && cp -R "$published/assets" "$stage/"
  cp README.md "$notices" "$stage/"
  [ -n "$licence" ] && cp "$licence" "$stage/"
  if [ "${rid%%-*}" = linux ]; then
    cp packaging/linux/bystander.desktop packaging/linux/install-desktop-entry.sh assets/icon/bystander.png "$stage/"
    chmod +x "$stage/install-desktop-entry.sh"
  fi
  case "$rid" in
    win-*)
      archive="$out/$name.zip"
      rm -f "$archive"
      (cd "$work" && zip -q -r -X "$archive" "$name")
      ;;
    *)
      # A tar keeps the executable's permission, which a zip made here would not for macOS or Linux.
      archive="$out/$name.tar.gz"
      tar -C "$work" -czf "$archive" "$name"
      ;;
  esac
  archives+=("$archive")
done

echo
for archive in "${archives[@]}"; do
  size=$(du -k "$archive" | cut -f1)
  echo "$(basename "$archive")  ${size} KiB"
  case "$archive" in
    *.zip) unzip -Z1 "$archive" | sed 's/^/  /' ;;
    *) tar -tzf "$archive" | sed 's/^/  /' ;;
  esac
done
