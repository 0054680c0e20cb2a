#!/usr/bin/env bash
# Plays a linux-x64 download as a player would get it: unpacked into an empty folder and run with
# no .NET SDK on the PATH and nothing of the developer's environment, from a fresh home folder.
#   bash tools/check-archive.sh ARCHIVE VERSION
# Checks --version, `sim --levels 3`, a screenshot under Xvfb, install.sh and uninstall.sh; prints the
# archive's size and the start-up time. Exits 1 if any check fails.
set -uo pipefail

archive="$1"
version="$2"
failures=0
fail() {
  echo "archive check: FAILED: $*"
  failures=$((failures + 1))
}

if [ ! -f "$archive" ]; then
  echo "archive check: FAILED: no archive '$archive'"
  exit 1
fi
archive=$(cd "$(dirname "$archive")" && pwd)/$(basename "$archive")

root=$(mktemp -d)
trap 'rm -rf "$root"' EXIT
tar -C "$root" -xzf "$archive"
game="$root/$(basename "$archive" .tar.gz)"
home="$root/home"
mkdir -p "$home"
echo "archive: $(basename "$archive"), $(du -k "$archive" | cut -f1) KiB packed, $(du -sk "$game" | cut -f1) KiB unpacked"

# Every program of /usr/bin but dotnet, so the game cannot lean on the SDK (and fc-match still finds its font).
tools="$root/bin"
mkdir -p "$tools"
for f in /usr/bin/*; do
  [ "$(basename "$f")" = dotnet ] || ln -s "$f" "$tools/"
done
# Runs a command as the player: nothing of this environment but the display xvfb-run sets up.
export PLAYER_PATH="$tools" PLAYER_HOME="$home"
player="$root/as-player"
cat >"$player" <<'SCRIPT'
#!/bin/sh
exec env -i PATH="$PLAYER_PATH" HOME="$PLAYER_HOME" LANG=C.UTF-8 ${DISPLAY:+DISPLAY="$DISPLAY"} ${XAUTHORITY:+XAUTHORITY="$XAUTHORITY"} "$@"
SCRIPT
chmod +x "$player"
player() {
  "$player" "$@"
}
if player sh -c 'command -v dotnet' >/dev/null 2>&1; then
  fail "dotnet is still on the player's PATH"
fi

cd "$game" || exit 1

line=$(player ./brushline --version 2>&1)
if [[ "$line" =~ ^brushline\ ([^ ]+)\ \(build\ [0-9a-f]{16}\)$ ]] && [ "${BASH_REMATCH[1]}" = "$version" ]; then
  echo "version: $line"
else
  fail "--version printed '$line'"
fi

# A fresh home: the progress goes to ~/.local/share/brushline, made by the game itself.
if sim=$(player ./brushline sim --levels 3 --seed 1 2>&1); then
  echo "sim: $(tail -n 1 <<<"$sim")"
else
  fail "sim --levels 3 exited $?: $(tail -n 3 <<<"$sim")"
fi
[ -f "$home/.local/share/brushline/prefs.json" ] || fail "sim kept no progress in ~/.local/share/brushline"

# The window: a screenshot after one frame (timed, from the program's start to its exit), then one five
# seconds into the level, the automatic player steering.
if command -v xvfb-run >/dev/null 2>&1; then
  shots="$root/shots"
  mkdir -p "$shots"
  # Timed inside xvfb-run, so Xvfb's own start is not counted.
  if xvfb-run -a -s "-screen 0 1280x1024x24" bash -c 'b=$(date +%s%N); "$@"; rc=$?; echo $(( ($(date +%s%N) - b) / 1000000 )) >"$0"; exit $rc' \
      "$root/first.ms" "$player" ./brushline --screenshot "$shots/first.png" --frames 1 >"$root/first.log" 2>&1; then
    echo "start-up: $(cat "$root/first.ms") ms from the program's start to its first frame saved and its exit"
  else
    fail "the first-frame screenshot failed: $(tail -n 3 "$root/first.log")"
  fi
  if xvfb-run -a -s "-screen 0 1280x1024x24" "$player" ./brushline --autoplay --screenshot "$shots/play.png" --frames 300 >"$root/shot.log" 2>&1 \
      && [ "$(head -c 4 "$shots/play.png" | od -An -c | tr -d ' ')" = "211PNG" ] && [ "$(wc -c <"$shots/play.png")" -gt 20000 ]; then
    echo "screenshot: $(wc -c <"$shots/play.png") bytes"
    [ -n "${BRUSHLINE_KEEP_SHOT:-}" ] && cp "$shots/play.png" "$BRUSHLINE_KEEP_SHOT"
  else
    fail "the screenshot failed or is empty: $(tail -n 3 "$root/shot.log")"
  fi
else
  fail "no xvfb-run to open the window under"
fi

# install.sh into the fresh home, start the installed launcher, then uninstall.sh keeps the progress.
if player ./install.sh >"$root/install.log" 2>&1; then
  share="$home/.local/share"
  for f in "$home/.local/bin/brushline" "$share/applications/brushline.desktop" "$share/icons/hicolor/256x256/apps/brushline.png" "$share/brushline/app/brushline"; do
    [ -e "$f" ] || fail "install.sh made no $f"
  done
  installed=$(player "$home/.local/bin/brushline" --version 2>&1)
  [ "$installed" = "$line" ] || fail "the installed launcher printed '$installed'"
  if player "$share/brushline/app/uninstall.sh" >"$root/uninstall.log" 2>&1; then
    for f in "$home/.local/bin/brushline" "$share/applications/brushline.desktop" "$share/icons/hicolor/256x256/apps/brushline.png" "$share/brushline/app"; do
      [ ! -e "$f" ] || fail "uninstall.sh left $f"
    done
    [ -f "$share/brushline/prefs.json" ] || fail "uninstall.sh took the progress (prefs.json) away"
    echo "install: install.sh and uninstall.sh done, progress kept"
  else
    fail "uninstall.sh exited $?: $(tail -n 3 "$root/uninstall.log")"
  fi
else
  fail "install.sh exited $?: $(tail -n 3 "$root/install.log")"
fi

if [ "$failures" -gt 0 ]; then
  echo "archive check: $failures failed"
  exit 1
fi
echo "archive check: passed"
