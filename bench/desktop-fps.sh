#!/usr/bin/env bash
# Frames per second of a level with extra objects, in a virtual X display with software GL.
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
if [ "$objects" -gt 0 ]; then load=(--bench-objects "$objects"); else load=(--fps); fi
dotnet build src/Rode.Desktop -c Release -v quiet -nologo >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
export LIBGL_ALWAYS_SOFTWARE=1
xvfb-run -a -s "-screen 0 ${size}x24" \
  dotnet src/Rode.Desktop/bin/Release/net10.0/Rode.dll \
  --no-audio --data "$data" --scene "$scene" --size "$size" --frames "$frames" "${load[@]}"
