#!/usr/bin/env bash
# Puts Davi in this user's applications menu, without root:
#   the program      ~/.local/share/davi/app/
#   the launcher     ~/.local/bin/davi
#   the menu entry   ~/.local/share/applications/davi.desktop
#   the icons        ~/.local/share/icons/hicolor/<size>/apps/davi.png
# Run it again to update. The pet's own files (~/.local/share/davi/*.json) are never touched.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
app="$data/davi/app"
bin="$HOME/.local/bin"

[ -x "$here/Davi" ] || { echo "install.sh: run it from the Davi folder (no Davi program beside it)" >&2; exit 1; }
if [ "$here" != "$app" ]; then
  rm -rf "$app.new"
  mkdir -p "$app.new"
  cp -R "$here/." "$app.new/"
  rm -rf "$app"
  mv "$app.new" "$app"
fi

mkdir -p "$bin"
cat > "$bin/davi" <<LAUNCH
#!/bin/sh
exec "$app/Davi" "\$@"
LAUNCH
chmod +x "$bin/davi"

mkdir -p "$data/applications"
sed "s|^Exec=.*|Exec=\"$bin/davi\"|" "$app/davi.desktop" > "$data/applications/davi.desktop"

for png in "$app"/assets/icons/davi-*.png; do
  size="$(basename "$png" .png)"; size="${size#davi-}"
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$png" "$data/icons/hicolor/${size}x${size}/apps/davi.png"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true

echo "Davi is installed: find it in the applications menu, or run $bin/davi"
echo "To remove it: $app/uninstall.sh"
