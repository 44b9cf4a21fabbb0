#!/usr/bin/env bash
# Times process start to the start scene on view for a returning player, headless and in a window under xvfb-run,
# each against a bare console program run in turn the same way: a player whose start scene is the run scene, then one
# who has won the first location and starts on the meta scene.
# Usage: bench/startup.sh [--runs N] [--display N] [--cold] [--baseline PROGRAM]
# --display N gives the window runs that X server number (else xvfb-run picks a free one). The game keeps its prepared
# sprites and sounds in a folder of the timer's own, filled by the first run of each series (not counted); --cold keeps
# none, so every start draws and synthesises them. --baseline times an earlier published program (a copy of
# bench/StartupTimer/bin/published/game, say) in turn with this build, run by run, for the ratio of the two at the same load.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
work="$root/bench/StartupTimer/bin/published"
# A publish names its runtime: this machine's.
rid="$(dotnet --info | awk '/ RID:/ { print $2; exit }')"
dotnet publish "$root/src/Desktop" -c Release -r "$rid" -o "$work/game" >/dev/null
dotnet publish "$root/bench/BareProgram" -c Release -o "$work/bare" >/dev/null
dotnet build "$root/bench/StartupTimer" -c Release >/dev/null
timer=(dotnet "$root/bench/StartupTimer/bin/Release/net10.0/StartupTimer.dll" --program "$work/game/Brightquill" --bare "$work/bare/BareProgram")
for scene in "" --meta; do
  "${timer[@]}" $scene "$@"
  if command -v xvfb-run >/dev/null; then
    "${timer[@]}" $scene --window "$@"
  else
    echo "no xvfb-run here: the window is not timed (apt-get install xvfb)"
  fi
done
