#!/usr/bin/env bash
# Imports the shop goods pictures from the pinned emoji package into assets/goods/.
# Needs: npm, openssl, ImageMagick (apt-get install imagemagick).
set -euo pipefail

PKG="@lobehub/fluent-emoji-3d"
VERSION="1.1.0"
EXPECTED_INTEGRITY="sha512-Wlq2lVStTnr8BDpIJ0pEnTKO4LuDxxqTEhTvRtD1DLRF0me7ogeRQjKoehDHXuVJ2Qaecgl5wRBv60lUAG3h7g=="
SIZE=160

here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="$root/assets/goods"
table="$here/goods.tsv"

# Prefer the real ImageMagick binary over any wrapper earlier on PATH.
CONVERT="${CONVERT:-}"
if [ -z "$CONVERT" ]; then
  for c in /usr/bin/convert-im6.q16 /usr/bin/convert magick convert; do
    if command -v "$c" >/dev/null 2>&1; then CONVERT="$c"; break; fi
  done
fi
[ -n "$CONVERT" ] || { echo "ImageMagick not found (apt-get install imagemagick)" >&2; exit 1; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

registry="$(npm view "$PKG@$VERSION" dist.integrity)"
if [ "$registry" != "$EXPECTED_INTEGRITY" ]; then
  echo "registry integrity $registry differs from the pinned $EXPECTED_INTEGRITY" >&2
  exit 1
fi

(cd "$work" && npm pack --silent "$PKG@$VERSION" >/dev/null)
tarball="$(ls "$work"/*.tgz)"
actual="sha512-$(openssl dgst -sha512 -binary "$tarball" | base64 -w0)"
if [ "$actual" != "$EXPECTED_INTEGRITY" ]; then
  echo "tarball integrity $actual differs from the pinned $EXPECTED_INTEGRITY" >&2
  exit 1
fi
echo "integrity ok: $actual"

tar -xzf "$tarball" -C "$work"
mkdir -p "$out"

# Trim the transparent margin, fit into the square and stand the picture on the bottom edge:
# goods sprites pivot at their bottom centre.
tail -n +2 "$table" | while IFS=$'\t' read -r key code name; do
  src="$work/package/assets/$code.webp"
  [ -f "$src" ] || { echo "missing $code ($name) for $key" >&2; exit 1; }
  "$CONVERT" "$src" -trim +repage -resize $((SIZE - 8))x$((SIZE - 8)) \
    -background none -gravity south -extent ${SIZE}x$((SIZE - 2)) \
    -gravity north -extent ${SIZE}x${SIZE} -strip \
    -define png:exclude-chunks=date,time "PNG32:$out/$key.png"
  echo "$key  $code  $name"
done

echo "wrote $(ls "$out"/G_*.png | wc -l) goods pictures to $out"
