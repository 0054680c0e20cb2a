#!/usr/bin/env bash
# Window timings side by side under Xvfb at 540x960: the bare Raylib-cs box program, the renderer's
# box scene (brushline --boxes) and the busiest shipped level autoplayed (brushline --autoplay),
# run alternately ROUNDS times (default 3), then the ratios of their frame times.
# Usage: [QUALITY=high|medium|low] bash bench/window-compare.sh [ROUNDS] [FRAMES]
# QUALITY is the game's graphics preset in both of its runs (default high); the bare program's
# multisampling does not follow it.
# 8,000 frames take the autopilot through the first level and into the next (about 50 s of game
# time at 6 ms a frame), so a later load is seen.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds="${1:-3}"
frames="${2:-8000}"
level_index=5 # 006-hats-and-handles: the most objects of the shipped levels
size=540x960
quality="${QUALITY:-high}"
out=$(mktemp -d)

dotnet build Brushline.slnx -c Release -v q -nologo >/dev/null
bare=bench/Brushline.BareBoxes/bin/Release/net10.0/bare-boxes
game=src/Brushline.Desktop/bin/Release/net10.0/brushline
x() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@" >/dev/null 2>&1; }

for r in $(seq 1 "$rounds"); do
  x "$bare" --size "$size" --frames "$frames" --frame-stats "$out/bare-$r.json"
  x "$game" --boxes --quality "$quality" --size "$size" --frames "$frames" --frame-stats "$out/boxes-$r.json"
  data=$(mktemp -d)
  echo "{\"LevelIndex\": {\"int\": $level_index}}" >"$data/prefs.json"
  BRUSHLINE_DATA_DIR="$data" x "$game" --autoplay --quality "$quality" --size "$size" --frames "$frames" --frame-stats "$out/level-$r.json"
  echo "round $r done" >&2
done

python3 - "$out" "$rounds" <<'PY'
import json, sys
out, rounds = sys.argv[1], int(sys.argv[2])
def load(kind, r): return json.load(open(f"{out}/{kind}-{r}.json"))
print(f"{'round':>5} {'bare med':>9} {'bare p99':>9} {'boxes med':>9} {'level med':>9} {'level p99':>9} {'near load':>9} {'boxes/bare':>10} {'level/bare':>10} {'p99/bare':>9}")
for r in range(1, rounds + 1):
    b, x, l = load("bare", r), load("boxes", r), load("level", r)
    print(f"{r:>5} {b['medianFrameMs']:9.2f} {b['p99FrameMs']:9.2f} {x['medianFrameMs']:9.2f} {l['medianFrameMs']:9.2f} {l['p99FrameMs']:9.2f} "
          f"{l['worstFrameNearLaterLoadsMs']:9.2f} {x['medianFrameMs'] / b['medianFrameMs']:10.2f} {l['medianFrameMs'] / b['medianFrameMs']:10.2f} "
          f"{l['p99FrameMs'] / b['medianFrameMs']:9.2f}")
    print(f"      level: {l['medianDrawCalls']:.0f} draw calls, {l['medianVertices']:.0f} vertices, {l['medianObjects']:.0f} objects, "
          f"{l['medianBytesPerFrame']:.0f} B/frame median, submission {l['medianSubmitMs']:.2f} ms, {l['levelLoads']} loads, "
          f"first load worst {l['worstFrameNearFirstLoadMs']:.1f} ms; boxes submission {x['medianSubmitMs']:.2f} ms")
PY
