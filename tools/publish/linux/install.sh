#!/usr/bin/env bash
# Adds Facet to the desktop's application menu for this user (no root needed), running it from this folder.
# ./install.sh            install (again, after moving the folder)
# ./install.sh --remove   take the menu entry and the icon away (this folder stays)
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
apps="$data/applications"
icons="$data/icons/hicolor/256x256/apps"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/facet.desktop" "$icons/facet.png"
  echo "Facet's menu entry removed."
  exit 0
fi

case "$here" in
  *$'\n'*|*$'\r'*|*$'\t'*) echo "install.sh: this folder's name holds a line break or a tab; move Facet to a plainer folder" >&2; exit 1 ;;
esac
[ -x "$here/Facet" ] || chmod +x "$here/Facet"
# The command is quoted: inside the quotes " ` $ and \ take a backslash, and the file's own escaping doubles every
# backslash again; % starts a field code and is doubled.
exec_value="\"$(printf '%s' "$here/Facet" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')\""
# Path= is a plain value: only the backslash is escaped there.
dir_value=$(printf '%s' "$here" | sed -e 's/\\/\\\\/g')
mkdir -p "$apps" "$icons"
cp "$here/facet.png" "$icons/facet.png"
# Filled in by the shell's own substitution with quoted values: nothing in the folder's name can act as a command.
while IFS= read -r line; do
  line=${line//@EXEC@/"$exec_value"}
  line=${line//@DIR@/"$dir_value"}
  printf '%s\n' "$line"
done < "$here/facet.desktop" > "$apps/facet.desktop.tmp"
mv "$apps/facet.desktop.tmp" "$apps/facet.desktop"
chmod 644 "$apps/facet.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
echo "Facet is in the application menu (Games). Run ./install.sh --remove to take it away."
