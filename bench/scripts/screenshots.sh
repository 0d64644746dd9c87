#!/usr/bin/env bash
# Takes the same screenshots of every scene at fixed frame counts, or compares two such folders.
#   bench/scripts/screenshots.sh take DIR      (needs DISPLAY; a Release build of the game)
#   bench/scripts/screenshots.sh compare A B   (exit 1 when any picture differs)
set -euo pipefail
cd "$(dirname "$0")/../.."
game=src/Desktop/bin/Release/net10.0/nilo-makeup
frames=(1 45 240)
sizes=(1200x800 1000x800)

case "${1:-}" in
  take)
    out=${2:?folder}
    mkdir -p "$out"
    data=$(mktemp -d)
    trap 'rm -rf "$data"' EXIT
    # Several at once: the pictures do not depend on timing (fixed clock, fixed seed). A busy X server
    # sometimes refuses a connection: such a run is tried again.
    shot() {
      local name="$out/scene$1-f$2-$3"
      for _ in 1 2 3; do
        "$game" --scene "$1" --frames "$2" --seed 7 --window "$3" --hidden --data-dir "$data/$1-$2-$3" \
          --screenshot "$name.png" >/dev/null 2>"$name.err" && return 0
        sleep 1
      done
    }
    scenes=$(grep -oE 'index: *[0-9]+' content/scenes/build.yaml | grep -oE '[0-9]+')
    for s in $scenes; do
      for f in "${frames[@]}"; do
        for w in "${sizes[@]}"; do
          shot "$s" "$f" "$w" &
        done
      done
      wait
    done
    find "$out" -name '*.err' -empty -delete
    ls "$out"/*.err 2>/dev/null && echo "some runs wrote errors (see .err files)" >&2
    echo "$(ls "$out"/*.png | wc -l) pictures in $out"
    ;;
  compare)
    python3 bench/scripts/pngdiff.py "${2:?folder}" "${3:?folder}"
    ;;
  *)
    sed -n 2,4p "$0" >&2
    exit 2
    ;;
esac
