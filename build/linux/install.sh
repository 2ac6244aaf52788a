#!/bin/sh
# Adds Brackmoor to this user's application menu: the desktop entry and the icons, pointing at this folder.
# usage: ./install.sh            (again after moving the folder)
#        ./install.sh --remove   (takes them away; the saves in ~/.local/share/brackmoor stay)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-}
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
apps="$data/applications"
icons="$data/icons/hicolor"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/brackmoor.desktop"
  for dir in "$icons"/*/apps; do rm -f "$dir/brackmoor.png"; done
  echo "Brackmoor is no longer in the application menu."
  exit 0
fi

mkdir -p "$apps"
for file in "$here"/icons/hicolor/*/apps/brackmoor.png; do
  size=$(basename "$(dirname "$(dirname "$file")")")
  mkdir -p "$icons/$size/apps"
  cp "$file" "$icons/$size/apps/brackmoor.png"
done
# Exec quoted by the desktop entry rules (\\\\ for a backslash, \\" \\` \\$ for the others, %% for a percent sign),
# so a folder with spaces or odd characters still starts.
exec_path=$(printf '%s' "$here/Brackmoor" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
grep -v '^Exec=' "$here/brackmoor.desktop" > "$apps/brackmoor.desktop"
printf 'Exec="%s"\n' "$exec_path" >> "$apps/brackmoor.desktop"
chmod +x "$apps/brackmoor.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
echo "Brackmoor is in the application menu ($apps/brackmoor.desktop)."
