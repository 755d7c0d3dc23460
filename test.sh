#!/usr/bin/env bash
# Builds the game and runs every test. The window tests need a display: without one this script
# runs the tests under a virtual display (Xvfb), installing it first when it can.
# ./test.sh --fast (or BYSTANDER_TESTS=fast) runs everything but the window tests, with no display
# at all, so that they report themselves skipped: the quick loop while working.
set -uo pipefail
cd "$(dirname "$0")"

fast=0
if [ "${1:-}" = "--fast" ] || [ "${BYSTANDER_TESTS:-}" = "fast" ]; then
  fast=1
  unset DISPLAY
  export BYSTANDER_TESTS=fast
fi

if ! command -v dotnet >/dev/null 2>&1; then
  echo "test.sh: the .NET 10 SDK is needed (dotnet was not found on PATH)" >&2
  exit 1
fi

if [ "$fast" = 0 ] && [ -z "${DISPLAY:-}" ] && ! command -v xvfb-run >/dev/null 2>&1; then
  packages="xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1"
  if [ "$(id -u)" = 0 ]; then
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq $packages) >/dev/null 2>&1
  elif command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
    (sudo apt-get update -qq && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq $packages) >/dev/null 2>&1
  fi
  command -v xvfb-run >/dev/null 2>&1 || echo "test.sh: no display and no Xvfb: the window test will be skipped" >&2
fi

dotnet build Bystander.slnx -c Release -nologo -v quiet || { echo "0 passed, 1 failed"; exit 1; }

# The tests never touch the player's own history and settings, whatever they leave out.
scratch=$(mktemp -d)
export XDG_DATA_HOME="$scratch/data" XDG_CONFIG_HOME="$scratch/config"

log=$(mktemp)
cmd=(dotnet test tests/Bystander.Tests -c Release --no-build -nologo)
if [ "$fast" = 0 ] && [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  cmd=(xvfb-run -a -s "-screen 0 1280x720x24" "${cmd[@]}")
fi
"${cmd[@]}" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

summary=$(grep -Eo 'Failed: +[0-9]+, Passed: +[0-9]+, Skipped: +[0-9]+' "$log" | tail -n 1)
rm -f "$log"
rm -rf "$scratch"
if [ -z "$summary" ]; then
  echo "0 passed, 1 failed"
  exit 1
fi
failed=$(echo "$summary" | sed -E 's/Failed: +([0-9]+).*/\1/')
passed=$(echo "$summary" | sed -E 's/.*Passed: +([0-9]+).*/\1/')
skipped=$(echo "$summary" | sed -E 's/.*Skipped: +([0-9]+).*/\1/')
echo "$passed passed, $failed failed, $skipped skipped"
exit "$status"
