#!/usr/bin/env bash
# Kills the game with SIGKILL at random moments of play (fixed seed) and checks what a player
# restarting would find: every JSON file in the data folder parses, the preferences on disk are a
# state the game held in the second before the kill (so progress and money lose at most that
# second), tables bought before stay bought, the level index never goes back, and the next start
# logs nothing about a damaged file. Headless runs play `brushline sim`; window runs play
# `brushline --autoplay` under Xvfb. Each mode keeps one data folder across its kills. Neither
# steers: the autopilot without a drag script wins every level, so progress, money and tables
# keep changing (a script that loses a level would replay it for ever).
#
#   tools/kill-test.sh [--kills N] [--window-kills M] [--seed S] [--modes "sim window"]
#                      [--program DIR] [--no-build] [--keep]
#
# --program is the built folder of the journal harness (tests/Brushline.KillHarness: the game with a
# journal of every state its store held; default: its Release build, built first unless --no-build).
# --kills is per mode (default 50), --window-kills overrides it for the window. A sim is killed
# 0.4 to 4 s after it starts (it plays about fifty levels a second); a window 2 to 32 s after,
# since a level there takes 13 to 25 s of real time and a kill should often fall after a save.
# Prints "kill test: K kills survived, F failed" last and exits 1 if anything failed.
set -uo pipefail
cd "$(dirname "$0")/.."

kills=50
window_kills=""
seed=16
modes="sim window"
build=1
keep=0
release=tests/Brushline.KillHarness/bin/Release/net10.0
program=$release
while [ $# -gt 0 ]; do
  case "$1" in
    --kills) kills="$2"; shift 2 ;;
    --window-kills) window_kills="$2"; shift 2 ;;
    --seed) seed="$2"; shift 2 ;;
    --modes) modes="$2"; shift 2 ;;
    --program) program="$2"; shift 2 ;;
    --no-build) build=0; shift ;;
    --keep) keep=1; shift ;;
    *) echo "kill-test: unknown option $1" >&2; exit 2 ;;
  esac
done

for tool in jq dotnet; do
  command -v "$tool" >/dev/null 2>&1 || { echo "kill-test: needs $tool" >&2; exit 2; }
done

# The window needs a display: run the whole script under one Xvfb server.
if [[ " $modes " == *" window "* ]] && [ -z "${DISPLAY:-}" ]; then
  if command -v xvfb-run >/dev/null 2>&1; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" --kills "$kills" --window-kills "${window_kills:-$kills}" --seed "$seed" --modes "$modes" \
      --program "$program" $([ "$build" -eq 0 ] && echo --no-build) $([ "$keep" -eq 1 ] && echo --keep)
  fi
  echo "kill-test: no display and no xvfb-run: window runs skipped" >&2
  modes="${modes//window/}"
fi

if [ "$build" -eq 1 ] && [ "$program" = "$release" ]; then
  dotnet build tests/Brushline.KillHarness -c Release -v q -nologo >/dev/null || { echo "kill-test: build failed" >&2; exit 2; }
fi
work=$(mktemp -d)
# A copy of the program, so a build meanwhile cannot change it under a run.
cp -r "$program" "$work/bin" || { echo "kill-test: no program in $program" >&2; exit 2; }
game=(dotnet "$work/bin/brushline-journal.dll")

[ "$keep" -eq 1 ] && echo "kill-test: working in $work"
RANDOM=$seed
survived=0
failed=0
damage='unreadable|corrupt|malformed|moved it to|starts from its default|could not be read'

fail() {
  echo "FAIL [$1]: $2"
  failed=$((failed + 1))
}

# Sorted one-line form of a preferences file, or {} when there is none.
state_of() {
  if [ -f "$1" ]; then jq -S -c . "$1" 2>/dev/null || echo "INVALID"; else echo "{}"; fi
}

# The states the game held from one second before the kill up to the kill: the last state of the
# journal from before that second (or the state before the run), then every later one. A line
# cut short by the kill is left out.
allowed_states() {
  local journal="$1" killed="$2" before="$3"
  { [ -f "$journal" ] && jq -R -c 'fromjson? // empty' "$journal"; } |
    jq -s -c -S --argjson k "$killed" --argjson before "$before" '
      def secs: (.t[0:19] + "Z" | fromdate) + ((.t[20:23] | tonumber) / 1000);
      ((map(select(secs <= $k - 1)) | last | .state) // $before) as $last
      | ([$last] + [.[] | select(secs > $k - 1) | .state]) | .[]'
}

# Seconds of the game's own clock (the one the store saves by) from the moment the state on disk
# was replaced until the game's last change: when a busy machine starves the game, wall time runs
# on while the game does not, and only this says how much play was lost. Empty if not known.
game_seconds_lost() {
  local journal="$1" state="$2"
  { [ -f "$journal" ] && jq -R -c 'fromjson? // empty' "$journal"; } |
    jq -s -r -S --argjson s "$state" '
      (map(.state == $s) | rindex(true)) as $i
      | if $i == null or $i + 1 >= length or .[-1].game == null then empty
        else (.[-1].game - .[$i + 1].game) end'
}

check_next_start_log() {
  local mode="$1" log="$2" from="$3" label="$4"
  [ -f "$log" ] || return 0
  local hit
  hit=$(tail -c +"$((from + 1))" "$log" | grep -Ei -m 1 "$damage")
  if [ -n "$hit" ]; then
    fail "$mode" "the start after $label logged damage: $hit"
  fi
}

run_mode() {
  local mode="$1" data="$work/$mode" kills="$kills"
  [ "$mode" = window ] && kills="${window_kills:-$kills}"
  mkdir -p "$data"
  local i
  for ((i = 1; i <= kills; i++)); do
    local prefs="$data/prefs.json" log="$data/brushline.log" journal="$data/journal-$i.jsonl"
    local before logsize delay pid killed after
    before=$(state_of "$prefs")
    logsize=$(stat -c %s "$log" 2>/dev/null || echo 0)
    if [ "$mode" = sim ]; then
      delay=$(awk -v r="$RANDOM" 'BEGIN { printf "%.2f", 0.4 + r / 32767 * 3.6 }')
      "${game[@]}" --journal "$journal" sim --levels 1000000 --data-dir "$data" >/dev/null 2>&1 &
    else
      delay=$(awk -v r="$RANDOM" 'BEGIN { printf "%.2f", 2.0 + r / 32767 * 30.0 }')
      "${game[@]}" --journal "$journal" --autoplay --data-dir "$data" >/dev/null 2>&1 &
    fi
    pid=$!
    sleep "$delay"
    killed=$(date +%s.%N)
    if ! kill -9 "$pid" 2>/dev/null; then
      fail "$mode" "kill $i: the game had already exited before ${delay}s"
      continue
    fi
    wait "$pid" 2>/dev/null
    check_next_start_log "$mode" "$log" "$logsize" "kill $((i - 1))"

    local ok=1 f
    for f in "$data"/*.json; do
      [ -f "$f" ] || continue
      if ! jq empty "$f" >/dev/null 2>&1; then
        fail "$mode" "kill $i at ${delay}s: $(basename "$f") is not valid JSON"
        ok=0
      fi
    done
    if ls "$data"/*.corrupt-* >/dev/null 2>&1; then
      fail "$mode" "kill $i: a file was moved aside as damaged: $(ls "$data"/*.corrupt-* | head -n 1)"
      ok=0
    fi

    after=$(state_of "$prefs")
    # grep reads the whole list: with -q it would stop at the first match, and under pipefail the
    # writer's SIGPIPE would count as "not found" whenever the match is not near the end.
    if ! allowed_states "$journal" "$killed" "$before" | grep -Fx -- "$after" >/dev/null; then
      local lost
      lost=$(game_seconds_lost "$journal" "$after")
      if [ -n "$lost" ] && awk -v l="$lost" 'BEGIN { exit !(l <= 1.0) }'; then
        echo "kill $i [$mode]: prefs.json is older than the last wall-clock second, but only ${lost}s of the game's own time (the machine starved it)"
      else
        fail "$mode" "kill $i at ${delay}s: prefs.json holds $after, not a state of the last second ($(allowed_states "$journal" "$killed" "$before" | tail -n 1))"
        ok=0
      fi
    fi
    local was now
    was=$(jq -r '.LevelIndex.int // 0' <<<"$before")
    now=$(jq -r '.LevelIndex.int // 0' <<<"$after" 2>/dev/null || echo -1)
    if [ "$now" -lt "$was" ]; then
      fail "$mode" "kill $i: the level index went back from $was to $now"
      ok=0
    fi
    local table
    for table in $(jq -r 'to_entries[] | select(.key | startswith("Table_")) | select(.value.int == 1) | .key' <<<"$before"); do
      if [ "$(jq -r --arg k "$table" '.[$k].int // 0' <<<"$after")" != 1 ]; then
        fail "$mode" "kill $i: $table was bought and is not any more"
        ok=0
      fi
    done
    [ "$ok" -eq 1 ] && survived=$((survived + 1))
    echo "kill $i [$mode] after ${delay}s: level index $was -> $now, $(($(wc -l <"$journal" 2>/dev/null || echo 1) - 1)) store changes"

  done

  # One clean start after the last kill: it too must find nothing damaged.
  local logsize
  logsize=$(stat -c %s "$data/brushline.log" 2>/dev/null || echo 0)
  "${game[@]}" --journal "$data/journal-clean.jsonl" sim --levels 1 --data-dir "$data" >/dev/null 2>&1 || fail "$mode" "the clean start after the last kill exited $?"
  check_next_start_log "$mode" "$data/brushline.log" "$logsize" "kill $kills"
  echo "kill test [$mode]: $kills kills, level index now $(jq -r '.LevelIndex.int // 0' "$data/prefs.json" 2>/dev/null)"
}

for mode in $modes; do
  run_mode "$mode"
done

[ "$keep" -eq 1 ] || rm -rf "$work"
echo "kill test: $survived kills survived, $failed failed"
[ "$failed" -eq 0 ]
