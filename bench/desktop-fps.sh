#!/usr/bin/env bash
# Frames per second of a level with extra objects, and the start-up time, in a virtual X display with software GL.
# Usage: bench/desktop-fps.sh [objects=2000] [frames=600] [size=1280x720] [scene=TestLevel]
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
export LIBGL_ALWAYS_SOFTWARE=1
xvfb-run -a -s "-screen 0 ${size}x24" \
  dotnet "$game/Rode.dll" --content content \
  --no-audio --data "$data" --scene "$scene" --size "$size" --frames "$frames" "${load[@]}" --fps
