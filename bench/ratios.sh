#!/usr/bin/env bash
# The game against the floor of its stack (bench/Floor: a bare Raylib-cs window presenting cleared
# frames) in one run: cold start, frame time in every scene, resident memory after visiting them all.
#   bash bench/ratios.sh [REPEATS] [FRAMES_PER_SCENE]
# Each repeat runs the floor, then the game's tour (--tour), on one virtual X server at 1200 x 800;
# the table shows medians over the repeats (a ratio is taken within a repeat, then the median).
# Each repeat also tours with NILO_WHOLE_FRAMES=1: every frame drawn whole, as if all of the view
# changed every frame (the game otherwise redraws only what changed on a software rasteriser).
set -euo pipefail
cd "$(dirname "$0")/.."
repeats=${1:-5}
frames=${2:-150}

if [ -z "${NILO_RATIOS_INNER:-}" ]; then
  # The game as run.sh builds it.
  NILO_GAME=$(bash scripts/publish.sh src/Desktop game)/nilo-makeup
  # The floor as fast as it starts: a bare window gains nothing from carrying the runtime (it starts
  # about 10 ms slower with it), so it uses the machine's own, ReadyToRun.
  NILO_FLOOR=$(bash scripts/publish.sh bench/Floor floor shared)/floor
  export NILO_RATIOS_INNER=1 NILO_GAME NILO_FLOOR
  exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$repeats" "$frames"
fi

game=$NILO_GAME
floor=$NILO_FLOOR
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
: >"$work/figures"

floor_run() {
  local f
  f=$("$floor" 600)
  sed -E 's/.*presented ([0-9]+) ms.*\(([0-9.]+) ms a frame\); resident ([0-9]+) MB.*/\1 \2 \3/' <<<"$f"
}

for r in $(seq "$repeats"); do
  # The floor before and after the game, so a change in the machine's load between them evens out.
  read -r fs1 ff1 fm < <(floor_run)
  rm -rf "$work/data"
  "$game" --tour --frames "$frames" --window 1200x800 --seed 7 --data-dir "$work/data" --log-level info 2>"$work/game.log" >/dev/null ||
    { echo "the game's tour failed:"; grep -E 'WARN|ERROR' "$work/game.log" | head; exit 1; }
  # Again with every frame drawn whole: what a frame costs when all of the view changes.
  NILO_WHOLE_FRAMES=1 "$game" --tour --frames "$frames" --window 1200x800 --seed 7 --data-dir "$work/data-whole" --log-level info 2>"$work/whole.log" >/dev/null ||
    { echo "the game's tour with whole frames failed:"; grep -E 'WARN|ERROR' "$work/whole.log" | head; exit 1; }
  rm -rf "$work/data-whole"
  read -r fs2 ff2 _ < <(floor_run)
  fs=$(( (fs1 + fs2) / 2 ))
  ff=$(awk -v a="$ff1" -v b="$ff2" 'BEGIN { printf "%.3f", (a + b) / 2 }')
  gs=$(grep -m1 'first frame presented' "$work/game.log" | sed -E 's/.*presented ([0-9]+) ms.*/\1/')
  gm=$(grep 'scenes visited' "$work/game.log" | sed -E 's/.*visited, resident ([0-9]+) MB.*/\1/')
  gm2=$(grep 'visited twice' "$work/game.log" | sed -E 's/.*twice, resident ([0-9]+) MB.*/\1/')
  {
    echo "start $gs $fs"
    echo "memory $gm $fm"
    echo "memory2 $gm2 $fm"
    grep 'tour: scene' "$work/game.log" | sed -E 's/.*tour: scene ([0-9]+) ([^:]+): switch ([0-9.]+) ms, ([0-9.]+) ms a frame.*/frame:\1:\2 \4 '"$ff"'\nswitch:\1:\2 \3 -/'
    grep 'tour: scene' "$work/whole.log" | sed -E 's/.*tour: scene ([0-9]+) ([^:]+): switch ([0-9.]+) ms, ([0-9.]+) ms a frame.*/whole:\1:\2 \4 '"$ff"'/'
    grep 'tour: revisit' "$work/game.log" | sed -E 's/.*tour: revisit ([0-9]+) ([^:]+): switch ([0-9.]+) ms.*/revisit:\1:\2 \3 -/'
  } >>"$work/figures"
  echo "repeat $r of $repeats: floor start $fs ms, frame $ff ms; game start $gs ms, resident $gm MB" >&2
done

# Medians per figure: the game's, the floor's, and of the ratio within each repeat.
awk '
  function median(list,   n, a, i, j, t) {
    n = split(list, a, " ")
    for (i = 2; i <= n; i++) { t = a[i] + 0; for (j = i - 1; j >= 1 && a[j] + 0 > t; j--) a[j + 1] = a[j]; a[j + 1] = t }
    return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
  }
  { if (!($1 in g)) order[++count] = $1
    g[$1] = g[$1] " " $2
    if ($3 != "-") { f[$1] = f[$1] " " $3; q[$1] = q[$1] " " ($2 / $3) } }
  END {
    printf "%-44s %9s %9s %7s  %s\n", "figure (medians over the repeats)", "game", "floor", "ratio", "target"
    for (i = 1; i <= count; i++) {
      k = order[i]
      if (k ~ /^(switch|revisit|whole):/) continue
      if (k == "start") { name = "cold start: ms to the first frame"; target = "ratio <= 1.3, game <= 500 ms" }
      else if (k == "memory") { name = "resident MB after visiting every scene"; target = "game <= 300 MB" }
      else if (k == "memory2") { name = "resident MB after visiting them twice"; target = "" }
      else {
        split(k, p, ":"); name = "frame ms: " p[2] " " p[3]
        target = (p[3] ~ /Rozodudoz_(Makeup|Dressup)/) ? "ratio <= 1.6, game <= 16.7 ms" : "game <= 16.7 ms (60 fps)"
      }
      w = "whole:" p[2] ":" p[3]
      if (k ~ /^frame:/ && (w in g)) printf "%-44s %9.2f %9.2f %7.2f  %s   whole frames: %.2f ms, %.2fx\n", substr(name, 1, 44), median(g[k]), median(f[k]), median(q[k]), target, median(g[w]), median(q[w])
      else printf "%-44s %9.2f %9.2f %7.2f  %s\n", substr(name, 1, 44), median(g[k]), median(f[k]), median(q[k]), target
    }
    printf "\n%-44s %9s %9s\n", "scene switch, ms (medians)", "first", "revisit"
    for (i = 1; i <= count; i++) {
      k = order[i]
      if (k !~ /^switch:/) continue
      split(k, p, ":"); r = "revisit:" p[2] ":" p[3]
      printf "%-44s %9.1f %9.1f\n", substr(p[2] " " p[3], 1, 44), median(g[k]), (r in g) ? median(g[r]) : -1
    }
  }' "$work/figures"
echo
grep -h -E 'scenes visited|visited twice' "$work/game.log" | sed -E 's/.*tour: /last repeat: /'
