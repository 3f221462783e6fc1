#!/usr/bin/env bash
# The Windows and macOS forms of assets/icon.png: packaging/stockup.ico (16 to 256 pixels) and
# packaging/stockup.icns (128 and 256 pixels, as PNG). Needs ImageMagick.
set -euo pipefail
cd "$(dirname "$0")/../.."
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
convert assets/icon.png -depth 8 -define icon:auto-resize=256,64,48,32,24,16 packaging/stockup.ico

# An .icns is "icns" and its length, then entries of a four-letter type, a length and the data.
be32() { printf "\\x$(printf %02x $(($1 >> 24 & 255)))\\x$(printf %02x $(($1 >> 16 & 255)))\\x$(printf %02x $(($1 >> 8 & 255)))\\x$(printf %02x $(($1 & 255)))"; }
: > "$tmp/entries"
for entry in ic07:128 ic08:256; do
  type=${entry%%:*} size=${entry#*:}
  convert assets/icon.png -depth 8 -resize "${size}x${size}" -strip "png:$tmp/$size.png"
  { printf '%s' "$type"; be32 $(( $(stat -c %s "$tmp/$size.png") + 8 )); cat "$tmp/$size.png"; } >> "$tmp/entries"
done
{ printf 'icns'; be32 $(( $(stat -c %s "$tmp/entries") + 8 )); cat "$tmp/entries"; } > packaging/stockup.icns
echo "wrote packaging/stockup.ico and packaging/stockup.icns"
