#!/usr/bin/env bash
# Publishes a project ReadyToRun (compiled ahead of time, so it starts without waiting for the JIT)
# into out/NAME and prints the folder. Falls back to a plain build of it if that cannot be done here.
#   bash scripts/publish.sh PROJECT_DIR NAME
# The runtime goes with it and is compiled together with the program into one image: only then are the
# runtime's generic collections over the game's own types compiled ahead too (else each is compiled at
# start-up). The first publish takes about half a minute longer; later ones only redo what changed.
# Its intermediate files live apart (out/build/NAME), so they never mix with those of a normal build.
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
# A folder left by the other kind of publish would mix its runtime files with this one's.
rm -rf "$out"
if [ -z "$rid" ] || ! dotnet publish "$project" -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true \
    -p:PublishReadyToRunComposite=true --artifacts-path "out/build/$2" -o "$out" -v quiet -nologo >"$out.log" 2>&1; then
  [ -n "$rid" ] && echo "ReadyToRun publish failed (see $out.log); building it the plain way" >&2
  rm -rf "$out"
  dotnet publish "$project" -c Release -o "$out" -v quiet -nologo >&2
fi
echo "$PWD/$out"
