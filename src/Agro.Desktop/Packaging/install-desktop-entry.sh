#!/usr/bin/env sh
# Adds Agro Farm to the desktop's application menu for this user, pointing at this folder.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/AgroFarm.png" "$icons/agrofarm.png"
sed -e "s|^Exec=.*|Exec=\"$here/AgroFarm\"|" -e "s|^Icon=.*|Icon=agrofarm|" -e "/^Version=/a Path=$here" \
    "$here/AgroFarm.desktop" > "$apps/agrofarm.desktop"
echo "Agro Farm added to the application menu ($apps/agrofarm.desktop)"
