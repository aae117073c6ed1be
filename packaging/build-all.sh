#!/usr/bin/env bash
# Builds the installable packages into artifacts/:
#   tiltago-VERSION-linux-x64.tar.gz, tiltago-VERSION-linux-arm64.tar.gz   unpack, then ./install.sh
#   tiltago-VERSION-win-x64.zip                                             Tiltago\Tiltago.exe
#   tiltago-VERSION-osx-arm64.zip                                           Tiltago.app
# usage: packaging/build-all.sh [RID...]   (default: all four)
# RAYLIB_LINUX_ARM64=/path/libraylib.so puts a raylib 5.5 built for 64-bit Arm into that package;
# without it the package uses the player's system raylib (Raylib-cs ships none for linux-arm64).
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 linux-arm64 win-x64 osx-arm64)
out=artifacts
id=com.morvane.tiltago
for rid in "${rids[@]}"; do
  if [ "$rid" = linux-x64 ] && ! command -v clang >/dev/null; then
    echo "The linux-x64 game is compiled to native code and needs clang to link it (Debian: apt-get install clang zlib1g-dev)." >&2
    exit 1
  fi
done
version=$(dotnet msbuild src/Tiltago.Desktop -getProperty:Version)
# Dated by the last commit, so building one commit twice gives the same metadata and archives.
epoch=$(git log -1 --format=%ct 2>/dev/null || date +%s)
date=$(date -u -d "@$epoch" +%F)

echo "== icons"
rm -rf "$out/icons" "$out/stage"
dotnet run --project packaging/IconTool -c Release -v q -- assets/appicons/icon_large.svg "$out/icons"

linux_package() {
  local rid=$1 name=tiltago-$version-$1
  local stage=$out/stage/$name
  mkdir -p "$stage/share/applications" "$stage/share/metainfo" "$stage/share/icons/hicolor/scalable/apps"
  cp -a "$out/publish/$rid" "$stage/game"
  if [ "$rid" = linux-arm64 ] && [ -n "${RAYLIB_LINUX_ARM64:-}" ]; then
    cp "$RAYLIB_LINUX_ARM64" "$stage/game/libraylib.so"
  fi
  cp packaging/linux/$id.desktop "$stage/share/applications/"
  sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$date/" packaging/linux/$id.metainfo.xml > "$stage/share/metainfo/$id.metainfo.xml"
  cp -r "$out/icons/hicolor" "$stage/share/icons/"
  cp assets/appicons/icon_large.svg "$stage/share/icons/hicolor/scalable/apps/$id.svg"
  sed -e "s/@RID@/$rid/" -e "s/@VERSION@/$version/" packaging/linux/install.sh > "$stage/install.sh"
  cp packaging/linux/uninstall.sh "$stage/uninstall.sh"
  chmod 755 "$stage/install.sh" "$stage/uninstall.sh"
  tar --sort=name --mtime="@$epoch" --owner=0 --group=0 --numeric-owner -C "$out/stage" -cf - "$name" | gzip -9n > "$out/$name.tar.gz"
}

windows_package() {
  local rid=$1 name=tiltago-$version-$1
  mkdir -p "$out/stage/$name"
  cp -a "$out/publish/$rid" "$out/stage/$name/Tiltago"
  python3 packaging/zipdir.py "$out/$name.zip" "$out/stage/$name" Tiltago "$epoch"
}

mac_package() {
  local rid=$1 name=tiltago-$version-$1
  local app=$out/stage/$name/Tiltago.app
  mkdir -p "$app/Contents/Resources"
  cp -a "$out/publish/$rid" "$app/Contents/MacOS"
  sed -e "s/@VERSION@/$version/" packaging/macos/Info.plist > "$app/Contents/Info.plist"
  printf 'APPL????' > "$app/Contents/PkgInfo"
  cp "$out/icons/tiltago.icns" "$app/Contents/Resources/Tiltago.icns"
  python3 packaging/zipdir.py "$out/$name.zip" "$out/stage/$name" Tiltago.app "$epoch"
}

for rid in "${rids[@]}"; do
  echo "== $rid"
  # The trimmer reuses its last output when only a setting changed, so every package starts clean.
  rm -rf "$out/publish/$rid" "src/Tiltago.Desktop/obj/Release/net10.0/$rid" "src/Tiltago.Desktop/bin/Release/net10.0/$rid"
  dotnet publish src/Tiltago.Desktop -c Release -p:PublishProfile="$rid" -v q -nologo
  case $rid in
    linux-*) linux_package "$rid" ;;
    win-*) windows_package "$rid" ;;
    osx-*) mac_package "$rid" ;;
    *) echo "no package layout for $rid" >&2; exit 1 ;;
  esac
done
rm -rf "$out/stage"

echo "== packages (compressed, game folder)"
for rid in "${rids[@]}"; do
  f=$(ls "$out"/tiltago-"$version"-"$rid".* 2>/dev/null | head -n 1)
  printf '%-40s %6s  %6s\n' "$(basename "$f")" "$(du -h "$f" | cut -f1)" "$(du -sh "$out/publish/$rid" | cut -f1)"
done
