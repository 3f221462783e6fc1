#!/bin/sh
# Adds StockUp to the desktop's application menu, pointing at this folder, wherever it is: its
# path may hold spaces, quotes or $, which the menu entry's own escaping rules then carry.
set -eu
here=$(cd -- "$(dirname -- "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data/applications"
icons="$data/icons/hicolor/256x256/apps"

# A menu cannot start a program whose path holds a line break, nor (with common desktops) a %.
case "$here" in
  *'
'*|*%*) echo "StockUp cannot be added to the menu from $here: menus cannot start a program from a folder whose path holds a line break or %. Move or rename the folder and run this again." >&2; exit 1 ;;
esac
case "$data" in
  *'
'*) echo "StockUp cannot be added to the menu: the data folder $data holds a line break." >&2; exit 1 ;;
esac

# A menu entry's values escape backslashes, tabs and carriage returns.
escape_value() {
  printf '%s' "$1" | sed -e 's/\\/\\\\/g' -e 's/	/\\t/g' -e 's/\r/\\r/g'
}

# Exec takes the program quoted, with " ` $ \ escaped inside the quotes; the value's own escaping
# then doubles each backslash again.
exec_value() {
  quoted=$(printf '%s' "$1" | sed -e 's/[\\"`$]/\\&/g')
  escape_value "\"$quoted\""
}

mkdir -p -- "$apps" "$icons"
cp -- "$here/stockup.png" "$icons/stockup.png"
exec_line="Exec=$(exec_value "$here/stockup")"
icon_line="Icon=$(escape_value "$icons/stockup.png")"
while IFS= read -r line || [ -n "$line" ]; do
  case "$line" in
    Exec=*) printf '%s\n' "$exec_line" ;;
    Icon=*) printf '%s\n' "$icon_line" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/stockup.desktop" > "$apps/stockup.desktop"
echo "StockUp added to the menu ($apps/stockup.desktop)."
