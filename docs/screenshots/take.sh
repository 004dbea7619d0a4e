#!/bin/sh
# Takes the screenshot set: the tour (tour.txt beside this file) played in the window under Xvfb at
# 1280x720 and at 1920x1080, each from a fresh data folder, into OUT/1280x720/ and OUT/1920x1080/.
# Usage: docs/screenshots/take.sh [OUT]   (OUT defaults to /tmp/shots)
#        docs/screenshots/take.sh --check  plays the tour headless and prints its state lines, to
#                                          re-tune the places and waits (no window, no pictures)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
tour="$here/tour.txt"
seed=$(sed -n '1s/^# seed \([0-9-]*\).*/\1/p' "$tour")

# The places of the tour's header ("# @NAME = x y z") and the picture folder, written into the lines that name them.
write_tour() {
    places=$(sed -n 's/^# @\([A-Z]*\) *= *\([-0-9.]* [-0-9.]* [-0-9.]*\).*/\/^#\/!s|@\1\\b|\2|g/p' "$tour")
    printf '%s\n/^#/!s|@OUT|%s|g\n' "$places" "$1" > "$2.sed"
    sed -f "$2.sed" "$tour" > "$2"
}

dotnet build -c Release "$repo/src/Hallpass.Desktop" -v quiet -nologo

if [ "${1:-}" = "--check" ]; then
    scratch=$(mktemp -d)
    write_tour "$scratch/out" "$scratch/tour.txt"
    dotnet run -c Release --no-build --project "$repo/src/Hallpass.Desktop" -- \
        --headless --seed "$seed" --script "$scratch/tour.txt" --data-dir "$scratch/data" | grep -v '^\[info\]'
    rm -rf "$scratch"
    exit 0
fi

out=${1:-/tmp/shots}
for size in 1280x720 1920x1080; do
    dir="$out/$size"
    mkdir -p "$dir"
    write_tour "$dir" "$dir/tour.txt"
    data=$(mktemp -d)
    # The screen is as large as the largest window, so neither size is cut.
    xvfb-run -a -s "-screen 0 1920x1080x24" \
        dotnet run -c Release --no-build --project "$repo/src/Hallpass.Desktop" -- \
        --windowed "$size" --seed "$seed" --script "$dir/tour.txt" --data-dir "$data" > "$dir/tour.log"
    rm -rf "$data"
    echo "$size: $(ls "$dir"/*.png | wc -l) pictures in $dir"
done
