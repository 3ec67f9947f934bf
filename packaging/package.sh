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
sed "s|@VERSION@|$version|" packaging/slimeward.desktop > "$app/slimeward.desktop"
install -m 755 packaging/install.sh "$app/install.sh"

tarball="$out/slimeward-$version-linux-x64.tar.gz"
tar -C "$out" -czf "$tarball" slimeward
echo "$app"
echo "$tarball"
