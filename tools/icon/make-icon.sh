#!/usr/bin/env bash
# The window and desktop icon: three apples standing on a shelf, the game's three of a kind.
# Needs ImageMagick; writes assets/icon.png (256x256).
set -euo pipefail
cd "$(dirname "$0")/../.."
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
convert -size 256x256 xc:none \
  -fill '#5B2A86' -draw 'roundrectangle 8,8 247,247 48,48' \
  -fill '#FFF4D6' -draw 'roundrectangle 20,20 235,235 38,38' \
  -fill '#F2A541' -draw 'roundrectangle 28,170 227,190 8,8' \
  -fill '#C9782A' -draw 'rectangle 36,190 219,198' \
  "$tmp/base.png"
convert assets/goods/G_01.png -resize 88x88 "$tmp/apple.png"
convert "$tmp/base.png" \
  "$tmp/apple.png" -geometry +20+86 -composite \
  "$tmp/apple.png" -geometry +84+86 -composite \
  "$tmp/apple.png" -geometry +148+86 -composite \
  -strip assets/icon.png
echo "wrote assets/icon.png"
tools/icon/make-platform-icons.sh
