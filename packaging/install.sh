#!/usr/bin/env bash
# Installs this unpacked folder for the current user: the program under ~/.local/opt/slimeward,
# the command `slimeward` in ~/.local/bin, the menu entry and the icon. Saves are not touched
# (they live in ~/.local/share/slimeward). Run it again to update; --uninstall removes it again.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
prefix="${XDG_DATA_HOME:-$HOME/.local/share}"
opt="$HOME/.local/opt/slimeward"
bin="$HOME/.local/bin"
apps="$prefix/applications"
icons="$prefix/icons/hicolor/256x256/apps"

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$opt" "$bin/slimeward" "$apps/slimeward.desktop" "$icons/slimeward.png"
  echo "slimeward removed (your saves in $prefix/slimeward are kept)"
  exit 0
fi

if [ "$here" != "$opt" ]; then
  rm -rf "$opt"
  mkdir -p "$(dirname "$opt")"
  cp -R "$here" "$opt"
fi
mkdir -p "$bin" "$apps" "$icons"
ln -sf "$opt/slimeward" "$bin/slimeward"
sed "s|^Exec=.*|Exec=\"$opt/slimeward\"|" "$opt/slimeward.desktop" > "$apps/slimeward.desktop"
cp "$opt/slimeward.png" "$icons/slimeward.png"
echo "slimeward installed: run 'slimeward' or find it in your games menu"
