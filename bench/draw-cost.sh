#!/usr/bin/env bash
# What the software renderer takes for a window frame's pixels and changes of texture: bench/DrawCost in a few cases, each under its
# own xvfb-run server, in turn. The figures are the process's CPU time a frame after a warm-up (every thread, the renderer's included).
# Usage: bench/draw-cost.sh [--frames N] [--display N] [--only TEXT] (the cases whose label holds TEXT)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
frames=720 display=252 only=""
while [ $# -gt 0 ]; do
  case "$1" in
    --frames) frames="$2"; shift 2 ;;
    --display) display="$2"; shift 2 ;;
    --only) only="$2"; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
dotnet build "$root/bench/DrawCost" -c Release -nologo -v q >/dev/null
program="$root/bench/DrawCost/bin/Release/net10.0/DrawCost"
# quads, size, textures, blend, texture side and how a square is filled (a texture when not given): a label for each.
cases=(
  "0 16 1 1 16|nothing but the clear"
  "1 540 1 0 540|one opaque 540 x 540 square"
  "1 540 1 0 540 point|the same, the texture read without filtering"
  "1 540 1 0 540 flat|the same in one colour, raylib's shader and blank texture"
  "1 540 1 0 540 flatshader|the same in one colour, a shader that reads no texture"
  "1 540 1 0 540 clear|the same square cleared under a scissor"
  "1 270 1 0 540|one opaque 270 x 270 square"
  "4 540 1 1 540|four blended 540 x 540 squares"
  "4 540 1 1 540 point|the same, the texture read without filtering"
  "4 540 1 1 540 flat|the same in one colour, raylib's shader and blank texture"
  "4 540 1 1 540 flatshader|the same in one colour, a shader that reads no texture"
  "100 100 1 1 100|100 blended 100 x 100 squares, one texture"
  "100 100 100 1 100|100 blended 100 x 100 squares, 100 textures"
  "100 100 1 1 4096|100 blended 100 x 100 squares from one 4096 texture"
  "100 16 1 1 16|100 squares of 16, one texture"
  "100 16 100 1 16|100 squares of 16, 100 textures"
  "100 16 1 1 16 flush|100 squares of 16, one texture, a draw call each"
  "100 16 100 1 16 offscreen|100 squares of 16 off the screen, 100 textures"
)
for entry in "${cases[@]}"; do
  if [ -n "$only" ] && [[ "${entry#*|}" != *"$only"* ]]; then continue; fi
  read -r -a a <<< "${entry%%|*}"
  # The server of the case before may still be going away: a case that could not start is tried again.
  result=""
  for _ in 1 2 3; do
    result="$(xvfb-run -n "$display" -s "-screen 0 1280x1024x24" "$program" "$frames" "${a[@]}" 2>/dev/null | tail -1 || true)"
    [ -n "$result" ] && break
    sleep 1
  done
  printf '%-60s %s\n' "${entry#*|}" "${result:-did not run}"
done
