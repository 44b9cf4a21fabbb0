#!/usr/bin/env bash
# Times window frames of a fixed scene against a bare raylib window, in turn, each under an xvfb-run server of its own: each
# program measures its own CPU time a frame (every thread, the software renderer's included; the X server's left out) over the
# frames after a warm-up, which leaves out the start-up and the runtime's first compilations. The game prints each thread's
# share too. The scene: a returning player's first battle (consent given, tutorials off), up to the level-up window over it.
# With --baseline PROGRAM (an earlier build's Brightquill, e.g. in a copy of src/Desktop/bin/Release/net10.0), each run also
# times that program right after this build's, for a comparison of two builds pair by pair.
# Usage: bench/window-frames.sh [--runs N] [--frames N] [--warm-up N] [--display N] [--shot PATH] [--baseline PROGRAM]
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
runs=3 frames=600 warm=300 display=251 shot="" baseline=""
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --warm-up) warm="$2"; shift 2 ;;
    --display) display="$2"; shift 2 ;;
    --shot) shot="$2"; shift 2 ;;
    --baseline) baseline="$2"; shift 2 ;;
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

ms() { awk '{ print $3 }' <<< "$1"; }

echo "ms of CPU a window frame ($frames frames after $warm, $runs runs in turn): game, bare window, ratio${baseline:+; baseline, its ratio, this build / baseline}"
results=()
for i in $(seq "$runs"); do
  last=""
  if [ "$i" = "$runs" ]; then last="$shot"; fi
  g=$(game_frame "$game" "$last")
  b=$(measure "$bare" "$total" "$warm")
  line=$(awk -v g="$(ms "$g")" -v b="$(ms "$b")" 'BEGIN { printf "%.2f %.2f %.1f", g, b, g / b }')
  if [ -n "$baseline" ]; then
    o=$(game_frame "$baseline" "")
    line="$line $(awk -v g="$(ms "$g")" -v b="$(ms "$b")" -v o="$(ms "$o")" 'BEGIN { printf "%.2f %.1f %.2f", o, o / b, g / o }')"
  fi
  echo "  run $i: $line"
  echo "    threads: ${g#*frame }"
  results+=("$line")
done
printf '%s\n' "${results[@]}" | sort -k3 -n | awk '{ a[NR] = $0 } END { split(a[int((NR + 1) / 2)], m, " "); printf "median by ratio: game %s ms, bare window %s ms, %sx", m[1], m[2], m[3]; if (m[4] != "") printf "; baseline %s ms, %sx", m[4], m[5]; printf "\n" }'
if [ -n "$baseline" ]; then
  printf '%s\n' "${results[@]}" | sort -k6 -n | awk '{ a[NR] = $6 } END { printf "median of this build / baseline, pair by pair: %s\n", a[int((NR + 1) / 2)] }'
fi
