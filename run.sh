#!/usr/bin/env bash
# Builds and starts the game; any options go to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")"
if ! command -v dotnet >/dev/null 2>&1; then
  echo "run.sh: the .NET 10 SDK is needed (dotnet was not found on PATH)" >&2
  exit 1
fi
# Published for this machine and precompiled (ReadyToRun), the game reaches its first frame sooner
# than built plainly; where that cannot be made (no precompiler to fetch), it is only built.
published=src/Bystander.Desktop/bin/Release/published
stamp="$published/.published"
# Publishing takes seconds even when nothing changed: it runs only when a source, an asset or a
# build setting is newer than the last publish (or there is none).
stale() {
  [ -x "$published/bystander" ] && [ -f "$stamp" ] || return 0
  [ -n "$(find src assets Directory.Build.props global.json run.sh \( -name bin -o -name obj \) -prune -o \
    -type f -not -name packages.lock.json -newer "$stamp" -print -quit 2>/dev/null)" ]
}
# The stamp is dated from before the publish, so a source saved while it runs is still newer.
# The lock files pin the packages for every machine; a publish for this machine's runtime adds a
# section of its own to each, which is put back as it was, so that running the game changes no file.
publish() {
  mkdir -p "$published" && touch "$stamp.next"
  locks=$(mktemp -d)
  for f in src/*/packages.lock.json; do mkdir -p "$locks/$(dirname "$f")" && cp -p "$f" "$locks/$f"; done
  ok=0
  dotnet publish src/Bystander.Desktop -c Release --use-current-runtime -p:PublishReadyToRun=true \
    -o "$published" -nologo -v quiet >/dev/null 2>&1 && mv "$stamp.next" "$stamp" || ok=$?
  (cd "$locks" && find src -name packages.lock.json -exec cp -p {} "$OLDPWD/{}" \;)
  rm -rf "$locks"
  return "$ok"
}
if ! stale || publish; then
  # Started as a child rather than in this shell's place: a process keeps its start time across an
  # exec, and the game measures its launch from it.
  status=0
  "$published/bystander" "$@" || status=$?
  exit "$status"
fi
dotnet build src/Bystander.Desktop -c Release -nologo -v quiet >/dev/null
exec dotnet src/Bystander.Desktop/bin/Release/net10.0/bystander.dll "$@"
