#!/usr/bin/env bash
# Takes away what install.sh put in place. The pet (pet.json and the files beside it in
# ~/.local/share/davi) stays, so a later install finds it again; with --forget-pet that folder is moved to
# ~/davi-pet-<time>, out of the game's way (nothing of the pet is ever deleted by this script).
set -euo pipefail
data="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac

rm -f "$HOME/.local/bin/davi" "$data/applications/davi.desktop"
for dir in "$data"/icons/hicolor/*/apps; do rm -f "$dir/davi.png"; done
rm -rf "$data/davi/app"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true

if [ "${1:-}" = "--forget-pet" ] && [ -d "$data/davi" ]; then
  kept="$HOME/davi-pet-$(date +%Y%m%d-%H%M%S)"
  mv "$data/davi" "$kept"
  echo "Davi is removed; the pet's files were moved to $kept"
else
  echo "Davi is removed; the pet's files stay in $data/davi (delete that folder to forget the pet)"
fi
