#!/usr/bin/env bash
# Builds the Linux x64 package: a self-contained folder (no .NET needed on the player's machine)
# with the game, its content, an icon and a desktop entry, and the same folder as one tarball.
#   packaging/package.sh [OUT_DIR]      (default: dist)
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(mkdir -p "${1:-dist}" && cd "${1:-dist}" && pwd)"
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Slimeward.Desktop/Slimeward.Desktop.csproj)"
app="$out/slimeward"

rm -rf "$app"
dotnet publish src/Slimeward.Desktop -c Release -r linux-x64 --self-contained -p:DebugType=none -o "$app" --nologo -v quiet
"$app/slimeward" --export-icon "$app/slimeward.png" >/dev/null
# A first start compiles from a profile of this build's own start (see Program.StartJitProfile):
# recorded here by starting the game once, where a display (or Xvfb) can be had.
profile_dir="$(mktemp -d)"
if [ -n "${DISPLAY:-}" ]; then run=(); elif command -v xvfb-run >/dev/null 2>&1; then run=(xvfb-run -a -s "-screen 0 1280x720x24"); else run=(none); fi
if [ "${run[0]:-}" != none ] && ALSOFT_DRIVERS=null "${run[@]}" "$app/slimeward" --frames 120 --data-dir "$profile_dir" >/dev/null 2>&1 \
   && [ -f "$profile_dir/startup.jitprofile" ]; then
  cp "$profile_dir/startup.jitprofile" "$app/startup.jitprofile"
else
  echo "package: no display to record the start-up profile; the first start will compile without it" >&2
fi
rm -rf "$profile_dir"
sed "s|@VERSION@|$version|" packaging/slimeward.desktop > "$app/slimeward.desktop"
install -m 755 packaging/install.sh "$app/install.sh"

tarball="$out/slimeward-$version-linux-x64.tar.gz"
tar -C "$out" -czf "$tarball" slimeward
echo "$app"
echo "$tarball"
