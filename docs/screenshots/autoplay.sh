#!/bin/sh
# Takes the autoplayer's pictures: one autoplayed night in the window under Xvfb at 1280x720, from a
# fresh data folder, into OUT/ (spotted.png, hiding.png, keypad.png, cradle-box.png, toy.png; each once).
# Usage: docs/screenshots/autoplay.sh [OUT] [SEED]   (OUT defaults to /tmp/shots/autoplay; SEED to 26,
#        a night that hides from the figure on its way and is won)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
out=${1:-/tmp/shots/autoplay}
seed=${2:-26}
dotnet build -c Release "$repo/src/Hallpass.Desktop" -v quiet -nologo
data=$(mktemp -d)
mkdir -p "$out"
xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --no-build --project "$repo/src/Hallpass.Desktop" -- \
    --autoplay --seed "$seed" --data-dir "$data" --autoplay-shots "$out" --windowed 1280x720
rm -rf "$data"
ls "$out"
