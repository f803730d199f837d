#!/usr/bin/env bash
# Installs Duol for this user, as a desktop program: publishes the native program (or takes one already
# published, --from DIR) and puts it with its assets in ~/.local/share/Duol/app, a "duol" command in
# ~/.local/bin, the menu entry in ~/.local/share/applications and the icon in the hicolor theme.
# tools/uninstall.sh removes all of it again; the player's progress (store.db, log.txt) is never touched.
#
#   tools/install.sh [--from PUBLISHED_DIR]
set -euo pipefail
cd "$(dirname "$0")/.."

from=""
case "${1:-}" in
  --from) from=$(readlink -f "${2:?--from takes the published folder}") ;;
  "") ;;
  *) sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//'; exit 2 ;;
esac

data="${XDG_DATA_HOME:-$HOME/.local/share}"
app="$data/Duol/app"
bin="$HOME/.local/bin"
entry="$data/applications/duol.desktop"
icons="$data/icons/hicolor"

if [ -z "$from" ]; then
  from=$(mktemp -d)
  trap 'rm -rf "$from"' EXIT
  echo "publishing the native program..."
  dotnet publish src/Duol.Desktop -c Release -o "$from" --nologo -v quiet >/dev/null
fi
[ -x "$from/Duol" ] && [ -d "$from/assets" ] || { echo "no published program in $from" >&2; exit 1; }

# The program folder is replaced whole, so no file of an older version stays behind.
rm -rf "$app.new"
mkdir -p "$app.new"
cp -r "$from/Duol" "$from/assets" "$app.new/"
cp "$from"/*.so* "$app.new/" 2>/dev/null || true
rm -rf "$app"
mv "$app.new" "$app"
echo "wrote $app ($(du -sh "$app" | cut -f1))"

mkdir -p "$bin"
ln -sfn "$app/Duol" "$bin/duol"
echo "wrote $bin/duol -> $app/Duol"

for png in src/Duol.Desktop/icon/duol-*.png; do
  size=${png##*-}; size=${size%.png}
  mkdir -p "$icons/${size}x${size}/apps"
  cp "$png" "$icons/${size}x${size}/apps/duol.png"
  echo "wrote $icons/${size}x${size}/apps/duol.png"
done

mkdir -p "$(dirname "$entry")"
cat >"$entry" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Duol
GenericName=Puzzle games
Comment=Two puzzle games: link equal tiles, drop equal toys into the gate
Exec="$app/Duol"
Icon=duol
Terminal=false
Categories=Game;LogicGame;
Keywords=puzzle;tiles;pairs;toys;match;
StartupWMClass=Duol
DESKTOP
echo "wrote $entry"

command -v update-desktop-database >/dev/null && update-desktop-database -q "$data/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
echo "Duol $("$app/Duol" --version | cut -d' ' -f2) is installed: start it from the menu or with 'duol'"
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on PATH; add it to start Duol by name)";; esac
