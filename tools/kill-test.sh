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
# Each mode then kills --record-kills sessions recorded with --record, each on a fresh folder: the
# recording a kill leaves must replay (`sim --replay`) to a state the game held in the second
# before the kill, and a window that ran a while must have left settings.json with its size. Last,
# two instances: while one session runs, a second sim (and in the window mode a second window) on
# its folder is refused with exit 2 and one line naming the folder and the holder's pid; once the
# holder is killed, the folder is free again at once.
#
#   tools/kill-test.sh [--kills N] [--window-kills M] [--record-kills R] [--seed S]
#                      [--modes "sim window"] [--program DIR] [--no-build] [--keep]
#
# --program is the built folder of the journal harness (tests/Brushline.KillHarness: the game with a
# journal of every state its store held; default: its Release build, built first unless --no-build).
# --kills is per mode (default 50), --window-kills overrides it for the window. A sim is killed
# 0.4 to 4 s after it starts (it plays about fifty levels a second); a window 2 to 32 s after,
# since a level there takes 13 to 25 s of real time and a kill should often fall after a save.
# Prints "kill test: K kills survived, F failed" last (the recorded kills and the two-instance
# check of each mode count as kills) and exits 1 if anything failed.
set -uo pipefail
cd "$(dirname "$0")/.."

kills=50
window_kills=""
record_kills=3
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
    --record-kills) record_kills="$2"; shift 2 ;;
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
    exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" --kills "$kills" --window-kills "${window_kills:-$kills}" --record-kills "$record_kills" --seed "$seed" --modes "$modes" \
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
  # No journal yet (a kill before the game opened it) is no change, not a failed pipeline.
  { if [ -f "$journal" ]; then jq -R -c 'fromjson? // empty' "$journal"; fi; } |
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
  # No journal yet (a kill before the game opened it) is no change, not a failed pipeline.
  { if [ -f "$journal" ]; then jq -R -c 'fromjson? // empty' "$journal"; fi; } |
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

# The level index and money of each state the game held from one second before the kill on, as
# {"l":..,"m":..}: what a replay of the recording a kill left may end at.
allowed_ends() {
  allowed_states "$1" "$2" '{}' | jq -c '{l: (.LevelIndex.int // 0), m: (.MoneyCount.int // 0)}'
}

# Seconds of the game's own clock from the first state after the last one that ends as $2 until
# the game's last change (see game_seconds_lost).
game_seconds_lost_end() {
  local journal="$1" end="$2"
  # No journal yet (a kill before the game opened it) is no change, not a failed pipeline.
  { if [ -f "$journal" ]; then jq -R -c 'fromjson? // empty' "$journal"; fi; } |
    jq -s -r --argjson e "$end" '
      (map({l: (.state.LevelIndex.int // 0), m: (.state.MoneyCount.int // 0)} == $e) | rindex(true)) as $i
      | if $i == null or $i + 1 >= length or .[-1].game == null then empty
        else (.[-1].game - .[$i + 1].game) end'
}

# A session recorded with --record is killed; its recording must replay to where the game was in
# the second before the kill.
run_record_mode() {
  local mode="$1" i
  for ((i = 1; i <= record_kills; i++)); do
    local data="$work/record-$mode-$i" journal="$work/record-$mode-$i.jsonl" rec="$work/record-$mode-$i.json"
    local delay pid killed
    if [ "$mode" = sim ]; then
      delay=$(awk -v r="$RANDOM" 'BEGIN { printf "%.2f", 1.5 + r / 32767 * 2.5 }')
      "${game[@]}" --journal "$journal" sim --levels 1000000 --data-dir "$data" --record "$rec" >/dev/null 2>&1 &
    else
      # Late enough that the first level is usually won, so the replay has progress to reach.
      delay=$(awk -v r="$RANDOM" 'BEGIN { printf "%.2f", 22.0 + r / 32767 * 12.0 }')
      "${game[@]}" --journal "$journal" --autoplay --data-dir "$data" --record "$rec" >/dev/null 2>&1 &
    fi
    pid=$!
    # The delay counts from the recording's start: on a busy machine start-up alone can outlast it.
    local waited=0
    while [ ! -s "$rec" ] && [ "$waited" -lt 600 ] && kill -0 "$pid" 2>/dev/null; do
      sleep 0.05
      waited=$((waited + 1))
    done
    sleep "$delay"
    killed=$(date +%s.%N)
    if ! kill -9 "$pid" 2>/dev/null; then
      fail "$mode record" "kill $i: the game had already exited before ${delay}s"
      continue
    fi
    wait "$pid" 2>/dev/null
    if [ ! -s "$rec" ]; then
      fail "$mode record" "kill $i at ${delay}s: no recording on disk"
      continue
    fi

    local report="$work/record-$mode-$i.report.json" exit end frames
    "${game[@]}" --journal "$work/replay-journal.jsonl" sim --replay "$rec" --data-dir "$work/replay-$mode-$i" --report "$report" >/dev/null 2>"$work/replay-$mode-$i.err"
    exit=$?
    if [ "$exit" -ne 0 ] || [ ! -f "$report" ]; then
      fail "$mode record" "kill $i at ${delay}s: the recording did not replay (exit $exit): $(head -n 1 "$work/replay-$mode-$i.err")"
      continue
    fi
    end=$(jq -c '{l: .replay.levelIndex, m: .replay.money}' "$report")
    frames=$(jq -r '.replay.frames' "$report")
    local ok=1
    if ! allowed_ends "$journal" "$killed" | grep -Fx -- "$end" >/dev/null; then
      local lost
      lost=$(game_seconds_lost_end "$journal" "$end")
      if [ -n "$lost" ] && awk -v l="$lost" 'BEGIN { exit !(l <= 1.1) }'; then
        echo "record kill $i [$mode]: the replay ends older than the last wall-clock second, but only ${lost}s of the game's own time (the machine starved it)"
      else
        fail "$mode record" "kill $i at ${delay}s: the recording replays to $end after $frames frames, not a state of the last second ($(allowed_ends "$journal" "$killed" | tail -n 1))"
        ok=0
      fi
    fi
    # A window that ran over a second and a half has settled, and its size is on disk.
    if [ "$mode" = window ] && [ "$frames" -ge 90 ]; then
      if [ "$(jq -r '.windowWidth // 0' "$data/settings.json" 2>/dev/null)" -le 0 ]; then
        fail "$mode record" "kill $i at ${delay}s: after $frames frames settings.json holds no window size"
        ok=0
      fi
    fi
    [ "$ok" -eq 1 ] && survived=$((survived + 1))
    echo "record kill $i [$mode] after ${delay}s: the recording replays $frames frames to level index $(jq -r .l <<<"$end"), money $(jq -r .m <<<"$end")"
  done
}

# Two instances on one folder: the second is refused, naming the holder; a killed holder frees it.
run_two_instances() {
  local mode="$1" data="$work/two-$mode" pid second line
  mkdir -p "$data"
  if [ "$mode" = sim ]; then
    "${game[@]}" --journal "$work/two-$mode.jsonl" sim --levels 1000000 --data-dir "$data" >/dev/null 2>&1 &
  else
    "${game[@]}" --journal "$work/two-$mode.jsonl" --autoplay --data-dir "$data" >/dev/null 2>&1 &
  fi
  pid=$!
  # The holder takes the folder as it starts; give it that moment.
  for _ in $(seq 1 50); do
    [ -s "$data/brushline.lock.owner" ] && grep -q "process $pid " "$data/brushline.lock.owner" && break
    sleep 0.1
  done
  local ok=1 seconds=("sim --levels 1")
  [ "$mode" = window ] && seconds+=("--autoplay --frames 1")
  for second in "${seconds[@]}"; do
    # shellcheck disable=SC2086
    line=$("${game[@]}" --journal "$work/two-$mode-second.jsonl" $second --data-dir "$data" 2>&1 >/dev/null)
    local exit=$?
    if [ "$exit" -ne 2 ] || [ "$(grep -c . <<<"$line")" -ne 1 ] || [[ "$line" != *"'$data'"* ]] || [[ "$line" != *"process $pid "* ]]; then
      fail "$mode two" "a second '$second' on the folder in use exited $exit with: $line"
      ok=0
    fi
  done
  kill -9 "$pid" 2>/dev/null
  wait "$pid" 2>/dev/null
  if ! "${game[@]}" --journal "$work/two-$mode-after.jsonl" sim --levels 1 --data-dir "$data" >/dev/null 2>"$work/two-$mode-after.err"; then
    fail "$mode two" "after the holder was killed the folder is still refused: $(head -n 1 "$work/two-$mode-after.err")"
    ok=0
  fi
  [ "$ok" -eq 1 ] && survived=$((survived + 1))
  echo "two instances [$mode]: the second was refused, and the folder was free once the holder was killed"
}

for mode in $modes; do
  run_mode "$mode"
  run_record_mode "$mode"
  run_two_instances "$mode"
done

[ "$keep" -eq 1 ] || rm -rf "$work"
echo "kill test: $survived kills survived, $failed failed"
[ "$failed" -eq 0 ]
