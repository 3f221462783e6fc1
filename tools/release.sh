#!/usr/bin/env bash
# Builds the player's archives into artifacts/: one self-contained folder per platform (the game,
# its assets, licence notices and a short README), trimmed and compiled ahead (ReadyToRun).
#   tools/release.sh                 # linux-x64, win-x64 and osx-arm64
#   tools/release.sh linux-x64       # only the ones named
#   tools/release.sh --check RID...  # only say whether those platforms can be built
#   tools/release.sh --dev RID...    # the developer's program (playtests, benches), built the same
#                                    # way into artifacts/dev/RID, to measure what players run
# A platform is refused unless the window package carries its native library: without it the
# game would start and fail to open its window.
set -euo pipefail
cd "$(dirname "$0")/.."

check_only=false
dev=false
if [ "${1:-}" = --check ]; then
  check_only=true
  shift
elif [ "${1:-}" = --dev ]; then
  dev=true
  shift
fi
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

# The platforms whose native window library the restored window package holds, read from the
# restore's own record of the package's files.
assets=src/StockUp.Engine.Raylib/obj/project.assets.json
[ -f "$assets" ] || dotnet restore src/StockUp.Engine.Raylib -v quiet -nologo >&2
carried=$(grep -oE '"runtimes/[^/"]+/native/(lib)?raylib\.(so|dll|dylib)"' "$assets" | cut -d/ -f2 | sort -u | tr '\n' ' ')
[ -n "$carried" ] || { echo "release: found no native window library in $assets" >&2; exit 1; }
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-*|win-*|osx-*) ;;
    *) echo "release: unknown platform '$rid' (linux-x64, win-x64, osx-arm64, ...)" >&2; exit 2 ;;
  esac
  case " $carried" in
    *" $rid "*) ;;
    *) echo "release: cannot build for $rid: the window package (Raylib-cs) carries no native library for it, so the game could not open its window. Platforms it carries: ${carried% }." >&2; exit 2 ;;
  esac
done
if $check_only; then
  echo "release: can build ${rids[*]}"
  exit 0
fi

version=$(dotnet msbuild src/StockUp/StockUp.csproj -getProperty:Version)
runtime_pack_notices() {
  # The runtime pack the publish restored carries the runtime's licence and notices.
  local rid=$1 pack
  pack=$(find "${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$rid" -maxdepth 1 -mindepth 1 -type d 2>/dev/null | sort -V | tail -1)
  [ -n "$pack" ] || return 0
  cp "$pack/LICENSE.TXT" "$2/dotnet-LICENSE.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$2/dotnet-THIRD-PARTY-NOTICES.txt"
}

# TrimMode=partial trims the runtime's libraries and keeps the game's own whole. One composite
# ReadyToRun image of runtime and game leaves almost nothing to compile at start-up.
publish() { # project rid folder
  dotnet publish "$1" -c Release -r "$2" --self-contained \
    -p:PublishTrimmed=true -p:TrimMode=partial -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true \
    -p:DebugType=none -p:GenerateDocumentationFile=false \
    -o "$3" -v quiet -nologo
}

mkdir -p artifacts
if $dev; then
  for rid in "${rids[@]}"; do
    rm -rf "artifacts/dev/$rid"
    publish src/StockUp.Dev "$rid" "artifacts/dev/$rid"
    echo "release: artifacts/dev/$rid/stockup-dev"
  done
  exit 0
fi

for rid in "${rids[@]}"; do
  name="stockup-$version"
  stage="artifacts/stage/$rid"
  dir="$stage/$name"
  rm -rf "$stage"
  mkdir -p "$dir"
  echo "release: $name for $rid"
  publish src/StockUp "$rid" "$dir"
  if ! compgen -G "$dir/*raylib.*" >/dev/null; then
    echo "release: the $rid build holds no native window library; nothing shipped" >&2
    exit 1
  fi
  # What a player never needs: the debugger's and crash dumper's parts and the optional collectors.
  rm -f "$dir"/createdump "$dir"/createdump.exe "$dir"/*mscordbi.* "$dir"/*mscordaccore* \
    "$dir"/Microsoft.DiaSymReader.Native.*.dll "$dir"/*clrgc.* "$dir"/*clrgcexp.* "$dir"/clretwrc.dll \
    "$dir"/libcoreclrtraceptprovider.so "$dir"/*.pdb "$dir"/*.dbg
  sed "s/@VERSION@/$version/" packaging/README.txt > "$dir/README.txt"
  cp packaging/NOTICES.txt "$dir/"
  runtime_pack_notices "$rid" "$dir"
  case "$rid" in
    linux-*)
      cp packaging/stockup.desktop "$dir/"
      cp packaging/install-desktop.sh "$dir/"
      cp assets/icon.png "$dir/stockup.png"
      ;;
    osx-*)
      # A bundle the Finder starts: the program in Contents/MacOS, the icon in Contents/Resources.
      # The program keeps the ad-hoc signature the publish gave it.
      app="$dir/StockUp.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      find "$dir" -mindepth 1 -maxdepth 1 ! -name StockUp.app ! -name README.txt ! -name NOTICES.txt ! -name 'dotnet-*' \
        -exec mv {} "$app/MacOS/" \;
      sed "s/@VERSION@/$version/" packaging/Info.plist > "$app/Info.plist"
      cp packaging/stockup.icns "$app/Resources/"
      ;;
  esac
  case "$rid" in
    win-*)
      out="artifacts/$name-$rid.zip"
      rm -f "$out"
      (cd "$stage" && zip -qr -9 "../../$name-$rid.zip" "$name")
      ;;
    *)
      out="artifacts/$name-$rid.tar.gz"
      tar -C "$stage" -czf "$out" --owner=0 --group=0 "$name"
      ;;
  esac
  echo "release: $out ($(du -h "$out" | cut -f1))"
done
