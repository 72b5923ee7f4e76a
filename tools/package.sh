#!/bin/bash
# Builds the player package of one platform: one folder with the executable, the graphics library, the content and the
# licences (on Linux also the desktop entry, AppStream metainfo and icons from packaging/), archived under artifacts/.
# Usage: tools/package.sh RID    (linux-x64, win-x64, osx-x64 or osx-arm64)
# The package is compiled natively where this machine can do it (its own system and processor: linux-x64 here), and
# otherwise self-contained with the runtime and game precompiled into one composite ReadyToRun image.
# Nothing is written to the developer's bin/ or obj/: the build goes to artifacts/build/RID.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

rid=${1:-}
case "$rid" in
  linux-x64|win-x64|osx-x64|osx-arm64) ;;
  *) echo "usage: tools/package.sh RID   (RID: linux-x64, win-x64, osx-x64 or osx-arm64)" >&2; exit 2 ;;
esac

host_rid=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -1)
if [ "$rid" = "$host_rid" ]; then mode=native; else mode=readytorun; fi

version=$(dotnet msbuild src/Yolkrider.Desktop/Yolkrider.Desktop.csproj -getProperty:Version)
name="yolkrider-$version-$rid"
build="$root/artifacts/build/$rid"
stage="$root/artifacts/stage/$rid"
folder="$stage/$name"
rm -rf "$stage"
mkdir -p "$folder"

echo "Building $name ($mode)"
YOLKRIDER_BUILD_DIR="$build" dotnet publish src/Yolkrider.Desktop/Yolkrider.Desktop.csproj -c Release -r "$rid" \
  -p:YolkriderPlayerBuild="$mode" -o "$folder" -nologo -clp:NoSummary -v:q

# Debug files and API documentation are the developer's, not the player's.
find "$folder" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.xml' -o -name '*.dwarf' \) -delete
find "$folder" -name '*.dSYM' -prune -exec rm -rf {} +

# The licences: the game's, the font's (it also stays in content/fonts), the graphics library's.
mkdir -p "$folder/licenses"
cp LICENSE "$folder/licenses/LICENSE.txt"
cp content/fonts/OFL.txt "$folder/licenses/Comfortaa-OFL.txt"
cp tools/licenses/raylib-LICENSE.txt "$folder/licenses/raylib-LICENSE.txt"
cp tools/package-README.txt "$folder/README.txt"

# The Linux desktop integration, as far as packaging/ has it: the desktop entry, the AppStream metainfo (its release for
# this version added when missing) and the icons, laid out as under a prefix's share/ folder.
if [ "${rid%%-*}" = linux ] && [ -d packaging ]; then
  share="$folder/share"
  for f in packaging/*.desktop; do
    [ -e "$f" ] || continue
    mkdir -p "$share/applications" && cp "$f" "$share/applications/"
  done
  for f in packaging/*.metainfo.xml packaging/*.appdata.xml; do
    [ -e "$f" ] || continue
    mkdir -p "$share/metainfo"
    python3 tools/metainfo_release.py "$f" "$version" > "$share/metainfo/$(basename "$f")"
  done
  # NAME-SIZE.png becomes the theme icon NAME at that size (the desktop entry's Icon=NAME finds it).
  for f in packaging/icons/*-[0-9]*.png; do
    [ -e "$f" ] || continue
    base=$(basename "$f" .png); size=${base##*-}; icon=${base%-*}
    mkdir -p "$share/icons/hicolor/${size}x${size}/apps"
    cp "$f" "$share/icons/hicolor/${size}x${size}/apps/$icon.png"
  done
fi

mkdir -p artifacts
if [ "${rid%%-*}" = win ]; then
  archive="$root/artifacts/$name.zip"
  rm -f "$archive"
  (cd "$stage" && python3 -c "import shutil,sys; shutil.make_archive(sys.argv[1], 'zip', '.', sys.argv[2])" "${archive%.zip}" "$name")
else
  archive="$root/artifacts/$name.tar.gz"
  tar -C "$stage" -czf "$archive" --owner=0 --group=0 "$name"
fi
echo "$archive ($(du -k "$archive" | cut -f1) KiB; $mode)"
