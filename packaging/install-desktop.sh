#!/bin/sh
# Adds StockUp to the desktop's application menu, pointing at this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/stockup.png" "$icons/stockup.png"
sed -e "s|^Exec=.*|Exec=\"$here/stockup\"|" -e "s|^Icon=.*|Icon=$icons/stockup.png|" "$here/stockup.desktop" > "$apps/stockup.desktop"
echo "StockUp added to the menu ($apps/stockup.desktop)."
