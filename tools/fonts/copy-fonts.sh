#!/usr/bin/env bash
# Copies the game's fonts and their licence texts from Debian's font packages into assets/fonts/.
# Needs: apt-get install fonts-nanum fonts-droid-fallback
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
out="$(cd "$here/../.." && pwd)/assets/fonts"
mkdir -p "$out"

nanum=/usr/share/fonts/truetype/nanum/NanumSquareRoundB.ttf
droid=/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf
for f in "$nanum" "$droid"; do
  [ -f "$f" ] || { echo "missing $f (apt-get install fonts-nanum fonts-droid-fallback)" >&2; exit 1; }
done

cp "$nanum" "$droid" "$out/"

# The Debian copyright file of fonts-nanum carries the upstream notice and the full SIL OFL 1.1 text.
awk '/^Files: debian/{exit} {print}' /usr/share/doc/fonts-nanum/copyright > "$out/NanumSquareRoundB-OFL.txt"

{
  awk '/^Files: debian/{exit} {print}' /usr/share/doc/fonts-droid-fallback/copyright
  echo
  cat /usr/share/common-licenses/Apache-2.0
} > "$out/DroidSansFallbackFull-Apache-2.0.txt"

ls -l "$out"
