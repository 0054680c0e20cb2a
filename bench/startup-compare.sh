#!/usr/bin/env bash
# Compares published builds of the program, alternately, ROUNDS times, each from a fresh data folder:
#   start    whole process of `brushline --screenshot F --frames 1` (start-up to the first frame, the
#            PNG and the exit), milliseconds, under one Xvfb shared by every run;
#   level1   the worst frame of the first level, autoplayed uncapped (`--frame-stats`, worstFrameInFirstLevelMs);
#   sim      `sim --levels 50 --seed 1`, the simulated frames per second it prints.
# A build is NAME=FOLDER (a folder holding `brushline`); ENV=... before the folder sets variables for its runs,
# e.g. `jit=/tmp/a/jit` `r2r=/tmp/a/r2r`.
# Usage: bash bench/startup-compare.sh [--rounds N] [--frames N] NAME=FOLDER[,VAR=VALUE...] ...
set -euo pipefail

rounds=5
frames=3000
builds=()
while [ $# -gt 0 ]; do
  case "$1" in
    --rounds) rounds="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    *) builds+=("$1"); shift ;;
  esac
done
[ "${#builds[@]}" -gt 0 ] || { echo "usage: $0 [--rounds N] [--frames N] NAME=FOLDER[,VAR=VALUE...] ..." >&2; exit 2; }

work=$(mktemp -d)
display=":$((90 + RANDOM % 400))"
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null || true; rm -rf "$work"' EXIT
sleep 1

# Runs one build's command with its variables: run ENTRY ARGS...
run() {
  local entry="$1"; shift
  local folder="${entry#*=}" vars=()
  IFS=',' read -r -a parts <<<"$folder"
  folder="${parts[0]}"
  vars=("${parts[@]:1}")
  env DISPLAY="$display" "${vars[@]}" "$folder/brushline" "$@"
}

printf '%-6s %-10s %10s %12s %12s\n' round build start_ms level1_ms sim_fps
for round in $(seq 1 "$rounds"); do
  for entry in "${builds[@]}"; do
    name="${entry%%=*}"
    data="$work/data-$round-$name"

    begin=$(date +%s%N)
    run "$entry" --screenshot "$work/shot.png" --frames 1 --data-dir "$data/start" >"$work/start.log" 2>&1
    start_ms=$(( ($(date +%s%N) - begin) / 1000000 ))

    run "$entry" --autoplay --frames "$frames" --frame-stats "$work/stats.json" --data-dir "$data/level" >"$work/level.log" 2>&1
    level_ms=$(jq -r '.worstFrameInFirstLevelMs' "$work/stats.json")

    fps=$(run "$entry" sim --levels 50 --seed 1 --data-dir "$data/sim" | sed -n 's/.* \([0-9][0-9]*\) simulated frames\/s.*/\1/p')
    printf '%-6s %-10s %10s %12.1f %12s\n' "$round" "$name" "$start_ms" "$level_ms" "$fps"
  done
done
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
