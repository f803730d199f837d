#!/usr/bin/env bash
# Removes what tools/install.sh put in place: the program folder, the "duol" command, the menu entry and
# the icons. The player's progress in ~/.local/share/Duol (store.db, log.txt) stays.
#
#   tools/uninstall.sh
set -euo pipefail

data="${XDG_DATA_HOME:-$HOME/.local/share}"
removed=0
remove() {
  if [ -e "$1" ] || [ -L "$1" ]; then rm -rf "$1"; echo "removed $1"; removed=$((removed + 1)); fi
}
remove "$data/Duol/app"
# The command only when it is ours.
[ "$(readlink "$HOME/.local/bin/duol" 2>/dev/null)" = "$data/Duol/app/Duol" ] && remove "$HOME/.local/bin/duol"
remove "$data/applications/duol.desktop"
for icon in "$data"/icons/hicolor/*/apps/duol.png; do remove "$icon"; done

command -v update-desktop-database >/dev/null && update-desktop-database -q "$data/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
[ "$removed" -gt 0 ] && echo "Duol is uninstalled; progress stays in $data/Duol" || echo "Duol was not installed"
