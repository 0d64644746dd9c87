#!/usr/bin/env bash
# Publishes a project ReadyToRun (compiled ahead of time, so it starts without waiting for the JIT)
# into out/NAME and prints the folder. Falls back to a plain build of it if that cannot be done here.
#   bash scripts/publish.sh PROJECT_DIR NAME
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
if [ -z "$rid" ] || ! dotnet publish "$project" -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true \
    -o "$out" -v quiet -nologo >"$out.log" 2>&1; then
  [ -n "$rid" ] && echo "ReadyToRun publish failed (see $out.log); building it the plain way" >&2
  dotnet publish "$project" -c Release -o "$out" -v quiet -nologo >&2
fi
echo "$PWD/$out"
