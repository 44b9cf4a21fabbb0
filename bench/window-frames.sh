#!/usr/bin/env bash
# Times window frames of a fixed scene against a bare raylib window, in turn under one xvfb-run server each: the CPU time (all
# threads, the software renderer's included) of a short and a long run of each program, whose difference over the extra frames
# is the cost of one frame without the start-up. The scene: a returning player's first battle (consent given, tutorials off).
# Usage: bench/window-frames.sh [--runs N] [--frames N] [--display N] [--shot PATH]
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
runs=3 frames=600 display=251 shot=""
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --display) display="$2"; shift 2 ;;
    --shot) shot="$2"; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
short=120
long=$((short + frames))
dotnet build "$root/src/Desktop" -c Release -nologo -v q >/dev/null
dotnet build "$root/bench/BareWindow" -c Release -nologo -v q >/dev/null
game="$root/src/Desktop/bin/Release/net10.0/Brightquill"
bare="$root/bench/BareWindow/bin/Release/net10.0/BareWindow"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/player"
printf '{"ints":{"TutorialEnabled":0},"floats":{},"strings":{"AcceptPolicy":"Accept"}}' > "$work/player/settings.json"
"$game" --headless --quit-on-start --data-dir "$work/player" >/dev/null 2>&1

# CPU seconds (user + system) of one command under its own X server.
cpu() {
  /usr/bin/time -f "%U %S" -o "$work/time" xvfb-run -n "$display" -s "-screen 0 1280x1024x24" "$@" >/dev/null 2>&1
  awk '{ printf "%.3f", $1 + $2 }' "$work/time"
}

game_cpu() {
  rm -rf "$work/data"
  cp -r "$work/player" "$work/data"
  cpu "$game" --frames "$1" --data-dir "$work/data" ${2:+--screenshot "$2"}
}

echo "ms of CPU a window frame ($frames frames over a run of $short, $runs runs in turn): game, bare window, ratio"
results=()
for i in $(seq "$runs"); do
  g1=$(game_cpu "$short"); g2=$(game_cpu "$long" "$([ "$i" = "$runs" ] && echo "$shot")")
  b1=$(cpu "$bare" "$short"); b2=$(cpu "$bare" "$long")
  line=$(awk -v g1="$g1" -v g2="$g2" -v b1="$b1" -v b2="$b2" -v n="$frames" \
    'BEGIN { g = (g2 - g1) * 1000 / n; b = (b2 - b1) * 1000 / n; printf "%.1f %.1f %.1f", g, b, g / b }')
  echo "  run $i: $line"
  results+=("$line")
done
printf '%s\n' "${results[@]}" | sort -k3 -n | awk '{ a[NR] = $0 } END { split(a[int((NR + 1) / 2)], m, " "); printf "median: game %s ms, bare window %s ms, %sx\n", m[1], m[2], m[3] }'
