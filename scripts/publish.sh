#!/usr/bin/env bash
# Publishes a project ReadyToRun (compiled ahead of time, so it starts without waiting for the JIT)
# into out/NAME and prints the folder. Falls back to a plain build of it if that cannot be done here.
#   bash scripts/publish.sh PROJECT_DIR NAME [shared]
# The runtime goes with it and is compiled together with the program into one image: only then are the
# runtime's generic collections over the game's own types compiled ahead too (else each is compiled at
# start-up). The first publish takes some 20 s longer; later ones only redo what changed.
# Its intermediate files live apart (out/build/NAME-KIND): those of another kind of build, mixed in,
# make a program that aborts at start.
# "shared" leaves the runtime out (the machine's own is used), as a program too small to gain from it.
set -euo pipefail
cd "$(dirname "$0")/.."
project=$1
out=out/$2
mkdir -p out
case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64 | arm64) rid=linux-arm64 ;;
  *) rid="" ;;
esac
kind=${3:-whole}
how=(--self-contained true -p:PublishReadyToRunComposite=true)
[ "$kind" = shared ] && how=(--self-contained false)
# A folder left by the other kind of publish would mix its runtime files with this one's.
rm -rf "$out"
if [ -z "$rid" ] || ! dotnet publish "$project" -c Release -r "$rid" "${how[@]}" -p:PublishReadyToRun=true \
    --artifacts-path "out/build/$2-$kind" -o "$out" -v quiet -nologo >"$out.log" 2>&1; then
  [ -n "$rid" ] && echo "ReadyToRun publish failed (see $out.log); building it the plain way" >&2
  rm -rf "$out"
  dotnet publish "$project" -c Release -o "$out" -v quiet -nologo >&2
fi
echo "$PWD/$out"
