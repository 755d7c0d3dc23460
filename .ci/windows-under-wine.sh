# Sourced by .ci/run before the tests: builds the four release archives with release.sh (which
# lists them), unpacks the Windows one and readies Wine for it. The tests of WineTests then run
# that build under Wine (--help, a recorded play-through over the automation protocol, a window
# beside the Linux build's) and count in test.sh's last line; where Wine could not be installed
# they are skipped, saying so. Sets release_status to 1 when the archives could not be built.
release_status=0
(apt-get install -y -qq --no-install-recommends wine wine64 zip unzip >/dev/null 2>&1) \
  || echo "ci: could not install Wine (or zip); the Windows build's tests will be skipped"

release_dir=$(mktemp -d)
ci_version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
# A release the tests were meant to run but that did not build fails them, rather than skipping.
export BYSTANDER_WINDOWS_BUILD="$release_dir/unpacked/bystander-$ci_version-win-x64/bystander.exe"
if timeout 1200 bash ./release.sh --out "$release_dir"; then
  unzip -q "$release_dir/bystander-$ci_version-win-x64.zip" -d "$release_dir/unpacked" || release_status=1
else
  echo "ci: release.sh did not build the archives"
  release_status=1
fi

if command -v wine >/dev/null 2>&1; then
  export WINEPREFIX="$release_dir/wine" WINEDEBUG=-all
  # Wine makes its prefix on its first start, and the game unpacks itself on its own first start:
  # both take longer than a test waits, so they happen here.
  timeout 300 wine wineboot -i >/dev/null 2>&1 || echo "ci: wineboot did not finish"
  [ -f "$BYSTANDER_WINDOWS_BUILD" ] && { timeout 300 wine "$BYSTANDER_WINDOWS_BUILD" --version || echo "ci: the Windows build did not start under Wine"; }
fi
