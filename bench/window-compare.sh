#!/usr/bin/env bash
# Window timings side by side under Xvfb at 540x960: the bare Raylib-cs box program, the renderer's
# box scene (brushline --boxes) and the busiest shipped level autoplayed (brushline --autoplay),
# run alternately ROUNDS times (default 3), then the ratios of their frame times.
# Usage: bash bench/window-compare.sh [ROUNDS] [FRAMES]
# 8,000 frames take the autopilot through the first level and into the next (about 50 s of game
# time at 6 ms a frame), so a later load is seen.
#
# Environment:
#   MSAA=4|0       multisampling of the bare program (default 4, the game's High picture); compare a
#                  preset with the bare program at the same MSAA.
#   QUALITY=NAME   passed to the game as --quality NAME (both the box scene and the level); unset,
#                  the game draws at high (a --frame-stats run never picks a preset of its own).
#   BASE=DIR       a second build's brushline folder (a copy of src/Brushline.Desktop/bin/Release/
#                  net10.0 taken before a change): its level runs in every round beside this one's,
#                  for a before/after pair in one run.
#   GAME=DIR       the brushline folder to measure instead of this tree's build (for example a
#                  release publish, whose code is compiled ahead of time: the first load then pays
#                  no JIT).
#   LEVEL_INDEX=N  the stored level index to start at (default 29).
set -euo pipefail
cd "$(dirname "$0")/.."
rounds="${1:-3}"
frames="${2:-8000}"
level_index="${LEVEL_INDEX:-29}" # 030-grand-finale: 2,087 objects in its template, the most of the shipped levels
msaa="${MSAA:-4}"
size=540x960
out=$(mktemp -d)

dotnet build Brushline.slnx -c Release -v q -nologo >/dev/null
bare=bench/Brushline.BareBoxes/bin/Release/net10.0/bare-boxes
game="${GAME:-src/Brushline.Desktop/bin/Release/net10.0}/brushline"
quality=()
if [[ -n "${QUALITY:-}" ]]; then
  quality=(--quality "$QUALITY")
fi

x() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@" >/dev/null 2>&1; }
level() { # level BINARY OUTPUT
  local data
  data=$(mktemp -d)
  # The progress file the game reads at start: the stored level index.
  echo "{\"LevelIndex\": {\"int\": $level_index}}" >"$data/prefs.json"
  BRUSHLINE_DATA_DIR="$data" x "$1" --autoplay "${quality[@]}" --size "$size" --frames "$frames" --frame-stats "$2"
  rm -rf "$data"
}

echo "load average at start: $(cut -d' ' -f1-3 /proc/loadavg)" >&2
for r in $(seq 1 "$rounds"); do
  x "$bare" --msaa "$msaa" --size "$size" --frames "$frames" --frame-stats "$out/bare-$r.json"
  x "$game" --boxes "${quality[@]}" --size "$size" --frames "$frames" --frame-stats "$out/boxes-$r.json"
  if [[ -n "${BASE:-}" ]]; then
    level "$BASE/brushline" "$out/base-$r.json"
  fi
  level "$game" "$out/level-$r.json"
  echo "round $r done, load average $(cut -d' ' -f1-3 /proc/loadavg)" >&2
done

python3 - "$out" "$rounds" "${BASE:+base}" <<'PY'
import json, os, sys
out, rounds, base = sys.argv[1], int(sys.argv[2]), len(sys.argv) > 3 and sys.argv[3] == "base"
def load(kind, r): return json.load(open(f"{out}/{kind}-{r}.json"))
kinds = (["base"] if base else []) + ["level"]
print(f"{'round':>5} {'run':>5} {'bare med':>9} {'boxes med':>9} {'level med':>9} {'level p99':>9} {'med/bare':>8} {'p99/bare':>8} "
      f"{'1st load':>8} {'later':>8} {'submit':>7} {'boxes/bare':>10}")
for r in range(1, rounds + 1):
    b, x = load("bare", r), load("boxes", r)
    for k in kinds:
        l = load(k, r)
        print(f"{r:>5} {('before' if k == 'base' else 'this'):>5} {b['medianFrameMs']:9.2f} {x['medianFrameMs']:9.2f} {l['medianFrameMs']:9.2f} {l['p99FrameMs']:9.2f} "
              f"{l['medianFrameMs'] / b['medianFrameMs']:8.2f} {l['p99FrameMs'] / b['medianFrameMs']:8.2f} "
              f"{l['worstFrameNearFirstLoadMs']:8.1f} {l['worstFrameNearLaterLoadsMs']:8.1f} {l['medianSubmitMs']:7.2f} "
              f"{x['medianFrameMs'] / b['medianFrameMs']:10.2f}")
        print(f"            {l['medianDrawCalls']:.0f} draw calls, {l['medianVertices']:.0f} vertices, {l['medianObjects']:.0f} objects, "
              f"{l['medianBytesPerFrame']:.0f} B/frame median, {l['levelLoads']} loads; bare MSAA {b.get('msaa', 4)}, bare p99 {b['p99FrameMs']:.2f} ms, boxes submission {x['medianSubmitMs']:.2f} ms")
        near = l.get('framesNearEachLoadMs')
        if near:
            print("            frames near each load (ms): " + " | ".join(" ".join(f"{v:.1f}" for v in f) for f in near))
PY
