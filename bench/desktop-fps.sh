#!/usr/bin/env bash
# Frames per second of a level with extra objects, and the start-up time, in a virtual X display with software GL.
# Usage: bench/desktop-fps.sh [objects=2000] [frames=600] [size=1280x720] [scene=TestLevel]
# Prints the level's frame rate, then the median start-up time of the game's own first scene.
set -euo pipefail
cd "$(dirname "$0")/.."
objects=${1:-2000}
frames=${2:-600}
size=${3:-1280x720}
# A level, not the start scene: the loading splash has no world to draw.
scene=${4:-TestLevel}
command -v xvfb-run >/dev/null || { echo "xvfb-run is missing: apt-get install xvfb xauth" >&2; exit 2; }
# No extra objects measures the level as it stands.
load=()
if [ "$objects" -gt 0 ]; then load=(--bench-objects "$objects"); fi
# Published, as a player gets it: precompiled, so the start-up line measures no JIT warm-up.
game=$(mktemp -d)
data=$(mktemp -d)
trap 'rm -rf "$data" "$game"' EXIT
dotnet publish src/Rode.Desktop -c Release -o "$game" -v quiet -nologo >/dev/null
# The compiler server lingers after a build and keeps a core or two busy, which the frame rate would pay for.
dotnet build-server shutdown >/dev/null 2>&1 || true
export LIBGL_ALWAYS_SOFTWARE=1
xvfb-run -a -s "-screen 0 ${size}x24" \
  dotnet "$game/Rode.dll" --content content \
  --no-audio --data "$data" --scene "$scene" --size "$size" --frames "$frames" "${load[@]}" --fps | grep -v '^start:'
# Start-up as a player sees it: the game's own first scene, the median of five fresh starts.
for run in 1 2 3 4 5; do
  fresh=$(mktemp -d)
  xvfb-run -a -s "-screen 0 ${size}x24" \
    dotnet "$game/Rode.dll" --content content --no-audio --data "$fresh" --size "$size" --frames 1 --fps 2>/dev/null |
    sed -n 's/^start: the first frame was shown \([0-9.]*\) s.*/\1/p'
  rm -rf "$fresh"
done | sort -n | sed -n 3p | sed 's/.*/start: the first frame of the game'"'"'s own start was shown & s after the process started (median of 5)/'
