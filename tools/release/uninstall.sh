#!/bin/sh
# Removes what install.sh put under ~/.local: the game's files, the launcher, the menu entry and the
# icons. The player's progress (the rest of the data folder) stays where it is.
set -eu

marker=".brushline-install"

if [ -z "${HOME:-}" ]; then
  echo "uninstall.sh: HOME is not set" >&2
  exit 1
fi

data_home="${XDG_DATA_HOME:-}"
case "$data_home" in
  /*) ;;
  *) data_home="$HOME/.local/share" ;;
esac

app="$data_home/brushline/app"
launcher="$HOME/.local/bin/brushline"
entry="$data_home/applications/brushline.desktop"

# Each file is removed only if install.sh made it.
if [ -f "$launcher" ] && grep -q "$marker" "$launcher" 2>/dev/null; then
  rm -f "$launcher"
fi
if [ -f "$entry" ] && grep -q "$marker" "$entry" 2>/dev/null; then
  rm -f "$entry"
fi
if [ -f "$app/$marker" ]; then
  for size in 48 64 128 256; do
    rm -f "$data_home/icons/hicolor/${size}x$size/apps/brushline.png"
    rmdir "$data_home/icons/hicolor/${size}x$size/apps" "$data_home/icons/hicolor/${size}x$size" 2>/dev/null || true
  done
  rm -rf "$app"
  echo "Brushline is removed. Your progress is kept in $data_home/brushline"
else
  echo "uninstall.sh: no install of Brushline in $app; nothing removed there" >&2
fi

