#!/bin/sh
# Installs Tiltago for the current user into the XDG folders; nothing here needs root.
#   the game       ~/.local/lib/tiltago        (apart from the player's data in $XDG_DATA_HOME/Tiltago)
#   the launcher   ~/.local/bin/tiltago
#   menu entry, metainfo and icons under $XDG_DATA_HOME (default ~/.local/share)
# Every file and folder it makes is listed in ~/.local/lib/tiltago/installed-files, which uninstall.sh reads.
set -eu

rid=@RID@
version=@VERSION@
here=$(cd "$(dirname "$0")" && pwd)

case ${XDG_DATA_HOME:-} in
  /*) data_home=$XDG_DATA_HOME ;;
  *) data_home=$HOME/.local/share ;;
esac
bin_dir=$HOME/.local/bin
game_dir=$HOME/.local/lib/tiltago
manifest=$game_dir/installed-files
id=com.morvane.tiltago

case $rid in
  linux-x64) want=x86_64 ;;
  linux-arm64) want=aarch64 ;;
  *) want=unknown ;;
esac
if [ "$(uname -m)" != "$want" ]; then
  echo "This package is for $want (linux $rid); this machine is $(uname -m)." >&2
  exit 1
fi

# Raylib-cs brings no raylib for 64-bit Arm, so that package uses the system's raylib 5.5.
system_raylib=
if [ ! -e "$here/game/libraylib.so" ]; then
  system_raylib=$( (/sbin/ldconfig -p 2>/dev/null || ldconfig -p 2>/dev/null || true) | sed -n 's/.*libraylib\.so\.550 .*=> \(.*\)$/\1/p' | head -n 1)
  if [ -z "$system_raylib" ]; then
    echo "Tiltago needs raylib 5.5 (libraylib.so.550), which this package does not carry for $rid." >&2
    echo "Install your distribution's raylib package, or build raylib 5.5 as a shared library, then run this again." >&2
    exit 1
  fi
fi

# A second install replaces the first, so a new version never leaves old files behind.
if [ -f "$manifest" ]; then
  sh "$here/uninstall.sh" --quiet
fi

# Each folder and file is noted as it is made, so even an install that stops halfway can be undone.
list=$(mktemp)
make_dir() {
  [ -d "$1" ] && return 0
  make_dir "$(dirname "$1")"
  mkdir "$1"
  printf 'd %s\n' "$1" >> "$list"
}
put() {
  make_dir "$(dirname "$2")"
  cp "$1" "$2"
  chmod "$3" "$2"
  printf 'f %s\n' "$2" >> "$list"
}

make_dir "$game_dir"
cat "$list" > "$manifest"
rm -f "$list"
list=$manifest
printf 'f %s\n' "$manifest" >> "$list"

(cd "$here/game" && find . -type d) | while IFS= read -r d; do
  make_dir "$game_dir/${d#./}"
done
(cd "$here/game" && find . -type f) | while IFS= read -r f; do
  f=${f#./}
  if [ -x "$here/game/$f" ]; then mode=755; else mode=644; fi
  put "$here/game/$f" "$game_dir/$f" $mode
done
if [ -n "$system_raylib" ]; then
  ln -s "$system_raylib" "$game_dir/libraylib.so"
  printf 'f %s\n' "$game_dir/libraylib.so" >> "$list"
fi
put "$here/uninstall.sh" "$game_dir/uninstall.sh" 755
staged=$game_dir/.staged
trap 'rm -f "$staged"' EXIT

make_dir "$bin_dir"
launcher=$bin_dir/tiltago
quoted=$(printf '%s' "$game_dir/Tiltago" | sed "s/'/'\\\\''/g")
printf "#!/bin/sh\nexec '%s' \"\$@\"\n" "$quoted" > "$staged"
put "$staged" "$launcher" 755

# The menu entry names the launcher by its full path: ~/.local/bin is not on every desktop session's PATH.
case $launcher in
  *[!A-Za-z0-9/._-]*) exec_line=\"$(printf '%s' "$launcher" | sed 's/[\\"`$]/\\&/g')\" ;;
  *) exec_line=$launcher ;;
esac
sed -e "s|^Exec=.*|Exec=$(printf '%s' "$exec_line" | sed 's/[\\&|]/\\&/g')|" \
  "$here/share/applications/$id.desktop" > "$staged"
put "$staged" "$data_home/applications/$id.desktop" 644
put "$here/share/metainfo/$id.metainfo.xml" "$data_home/metainfo/$id.metainfo.xml" 644
(cd "$here/share/icons" && find . -type f) | while IFS= read -r f; do
  put "$here/share/icons/$f" "$data_home/icons/${f#./}" 644
done

# Icon themes are read again when their folder changes.
touch "$data_home/icons/hicolor" 2>/dev/null || true

echo "Tiltago $version installed: $launcher"
case :$PATH: in
  *:"$bin_dir":*) ;;
  *) echo "($bin_dir is not on your PATH; the menu entry works without it.)" ;;
esac
