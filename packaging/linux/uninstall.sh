#!/bin/sh
# Removes what install.sh put in place, from the list it wrote, and nothing else:
# the player's preferences, log and reminders stay in $XDG_DATA_HOME/Tiltago.
set -eu

quiet=false
[ "${1:-}" = --quiet ] && quiet=true
manifest=$HOME/.local/lib/tiltago/installed-files
if [ ! -f "$manifest" ]; then
  echo "Tiltago is not installed for this user ($manifest is missing)." >&2
  exit 1
fi

# Files first, then the folders install made, deepest first, and only those left empty.
# The list names itself, so its folders are read before anything goes.
folders=$(grep '^d /' "$manifest" | cut -c3- | LC_ALL=C sort -r)
while IFS= read -r line; do
  case $line in
    "f /"*) rm -f "${line#f }" ;;
  esac
done < "$manifest"
printf '%s\n' "$folders" | while IFS= read -r d; do
  [ -n "$d" ] && rmdir "$d" 2>/dev/null || true
done

if [ "$quiet" = false ]; then
  case ${XDG_DATA_HOME:-} in
    /*) data=$XDG_DATA_HOME/Tiltago ;;
    *) data=$HOME/.local/share/Tiltago ;;
  esac
  echo "Tiltago removed. Your preferences and log are kept in $data."
fi
