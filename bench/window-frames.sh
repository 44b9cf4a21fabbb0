#!/usr/bin/env bash
# Times window frames of a fixed scene against a bare raylib window, in turn, each under an xvfb-run server of its own: each
# program measures its own CPU time a frame (every thread, the software renderer's included; the X server's left out) over the
# frames after a warm-up, which leaves out the start-up and the runtime's first compilations. The game prints each thread's
# share too. Two scenes: a returning player's first battle (consent given, tutorials off), up to the level-up window over it, and
# the board of the fifth location (won before, so Play opens its field), played on fixed frames by a --drive file.
# With --baseline PROGRAM (an earlier build's Brightquill, e.g. in a copy of src/Desktop/bin/Release/net10.0), each run also
# times that program right after this build's, for a comparison of two builds pair by pair.
# With --trims, each scene (the fight, the level-up window over it, the board's field) is instead timed in one process with the
# renderer's trims and without, in turns of 30 frames over --frames frames (the drive's compare step): pairs at one load.
# Usage: bench/window-frames.sh [--runs N] [--frames N] [--warm-up N] [--display N] [--shot PATH] [--baseline PROGRAM] [--trims]
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
runs=3 frames=600 warm=300 display=251 shot="" baseline="" trims=""
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --warm-up) warm="$2"; shift 2 ;;
    --display) display="$2"; shift 2 ;;
    --shot) shot="$2"; shift 2 ;;
    --baseline) baseline="$2"; shift 2 ;;
    --trims) trims=1; shift ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
total=$((warm + frames))
dotnet build "$root/src/Desktop" -c Release -nologo -v q >/dev/null
dotnet build "$root/bench/BareWindow" -c Release -nologo -v q >/dev/null
game="$root/src/Desktop/bin/Release/net10.0/Brightquill"
bare="$root/bench/BareWindow/bin/Release/net10.0/BareWindow"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/player"
printf '{"ints":{"TutorialEnabled":0},"floats":{},"strings":{"AcceptPolicy":"Accept"}}' > "$work/player/settings.json"
"$game" --headless --quit-on-start --data-dir "$work/player" >/dev/null 2>&1
# The board player: the same player with the fifth location won and every tab open, as a player who reached it has.
cp -r "$work/player" "$work/board"
rm -f "$work/board/state.backup.json"
python3 - "$work/board/state.json" <<'PY'
import json, sys
path = sys.argv[1]
state = json.load(open(path))
game = state["GameData"]
game["CurrentLocationIndex"] = game["MaxCompletedLocationIndex"] = 4
game["ShowedForLocationIndexes"] = [4]
state["SeedData"] = {"LocationIndex": 4, "Seeds": [2, 1], "LastSeed": 2}
state["OpenTabsData"]["Tabs"] = [1, 2, 3, 4, 5]
json.dump(state, open(path, "w"))
PY
printf '%s\n' "log Start scene shown." "press Buttons/StartButton" "wait DicePanel(Clone)/RollButton" "frames $warm" cpu "frames $frames" > "$work/board.drive"

# The "Frame CPU:" line of one command under its own X server. The server of the run before may still hold the display while it
# goes away: a run that could not start is tried again.
measure() {
  for _ in 1 2 3 4 5; do
    if xvfb-run -n "$display" -s "-screen 0 1280x1024x24" "$@" >"$work/out" 2>&1 && grep -q '^Frame CPU: [0-9]' "$work/out"; then
      grep '^Frame CPU:' "$work/out" | tail -1
      return
    fi
    sleep 1
  done
  echo "could not measure $*:" >&2
  cat "$work/out" >&2
  exit 1
}

game_frame() {
  rm -rf "$work/data"
  cp -r "$work/player" "$work/data"
  measure "$1" --frames "$total" --frame-cpu "$warm" --data-dir "$work/data" ${2:+--screenshot "$2"}
}

board_frame() {
  rm -rf "$work/data"
  cp -r "$work/board" "$work/data"
  if [ -n "$2" ]; then cp "$work/board.drive" "$work/shot.drive"; printf 'shot board\n' >> "$work/shot.drive"; else cp "$work/board.drive" "$work/shot.drive"; fi
  measure "$1" --data-dir "$work/data" --drive "$work/shot.drive"
  if [ -n "$2" ]; then cp "$work/board.png" "$2"; fi
}

ms() { awk '{ print $3 }' <<< "$1"; }

# One scene's "Trim compare:" line: the drive's steps up to the scene, then the compare step over the frames.
compare() {
  local name="$1" player="$2"
  shift 2
  rm -rf "$work/data"
  cp -r "$work/$player" "$work/data"
  printf '%s\n' "$@" "compare $frames" "frames $((frames + 5))" > "$work/compare.drive"
  for _ in 1 2 3 4 5; do
    if xvfb-run -n "$display" -s "-screen 0 1280x1024x24" "$game" --data-dir "$work/data" --drive "$work/compare.drive" >"$work/out" 2>&1; then
      echo "  $name: $(grep -h 'Trim compare:' "$work/data/log.txt" | tail -1 | sed 's/.*Trim compare: //')"
      return
    fi
    sleep 1
  done
  echo "could not compare $name:" >&2
  cat "$work/out" >&2
  exit 1
}

if [ -n "$trims" ]; then
  echo "ms of CPU a window frame with the renderer's trims and without, in turns in one process ($frames frames):"
  for i in $(seq "$runs"); do
    compare "fight" player "frames $warm"
    compare "level-up window" player "log LevelUpWindow(Clone)_show_anim was killed" "frames 30"
    compare "board" board "log Start scene shown." "press Buttons/StartButton" "wait DicePanel(Clone)/RollButton" "frames 60"
  done
  exit 0
fi

echo "ms of CPU a window frame ($frames frames after $warm, $runs runs in turn): battle, board, bare window, their ratios${baseline:+; the baseline: battle, board, ratios; this build / baseline}"
results=()
for i in $(seq "$runs"); do
  last="" board_shot=""
  if [ "$i" = "$runs" ] && [ -n "$shot" ]; then last="$shot" board_shot="${shot%.png}-board.png"; fi
  g=$(game_frame "$game" "$last")
  d=$(board_frame "$game" "$board_shot")
  b=$(measure "$bare" "$total" "$warm")
  line=$(awk -v g="$(ms "$g")" -v d="$(ms "$d")" -v b="$(ms "$b")" 'BEGIN { printf "%.2f %.2f %.2f %.1f %.1f", g, d, b, g / b, d / b }')
  if [ -n "$baseline" ]; then
    o=$(game_frame "$baseline" "")
    p=$(board_frame "$baseline" "")
    line="$line $(awk -v g="$(ms "$g")" -v d="$(ms "$d")" -v b="$(ms "$b")" -v o="$(ms "$o")" -v p="$(ms "$p")" 'BEGIN { printf "%.2f %.2f %.1f %.1f %.2f %.2f", o, p, o / b, p / b, g / o, d / p }')"
  fi
  echo "  run $i: $line"
  echo "    battle threads: ${g#*frame }"
  echo "    board threads: ${d#*frame }"
  results+=("$line")
done
median() { printf '%s\n' "${results[@]}" | awk -v k="$1" '{ print $k }' | sort -n | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }
echo "medians: battle $(median 1) ms, board $(median 2) ms, bare window $(median 3) ms; battle $(median 4)x, board $(median 5)x the bare window"
if [ -n "$baseline" ]; then
  echo "baseline medians: battle $(median 6) ms, board $(median 7) ms ($(median 8)x, $(median 9)x); this build / baseline pair by pair: battle $(median 10), board $(median 11)"
fi
