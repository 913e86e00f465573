#!/bin/sh
# Adds Orchard to the desktop's menu for this user: a desktop entry and the icons under ~/.local/share (or
# $XDG_DATA_HOME), pointing at the game in this folder. --remove takes them away. Needs no root.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/orchard.desktop"
sizes="16 22 24 32 48 64 128 256 512"

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
}

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  for s in $sizes; do rm -f "$data/icons/hicolor/${s}x${s}/apps/orchard.png"; done
  refresh
  echo "Orchard is no longer in the menu (the game in $here and your settings stay)."
  exit 0
fi

game="$here/orchard/Orchard.App"
[ -x "$game" ] || { echo "install.sh: $game is missing; run this script from the unpacked folder" >&2; exit 1; }
for s in $sizes; do
  mkdir -p "$data/icons/hicolor/${s}x${s}/apps"
  cp "$here/icons/orchard-$s.png" "$data/icons/hicolor/${s}x${s}/apps/orchard.png"
done
mkdir -p "$data/applications"
# The path goes into Exec quoted as the desktop entry format asks: inside double quotes, with \ " ` and $ escaped
# (and each backslash doubled again, since the whole value is an escaped string).
quoted=$(printf '%s' "$game" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')
EXEC="\"$quoted\"" awk '/^Exec=/ { print "Exec=" ENVIRON["EXEC"]; next } !/^TryExec=/ { print }' \
  "$here/orchard.desktop" >"$entry.tmp"
mv "$entry.tmp" "$entry"
refresh
echo "Orchard is in the menu now; it starts $game"
