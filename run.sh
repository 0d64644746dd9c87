#!/usr/bin/env bash
# Sets up what is missing, then starts the game in a window.
set -euo pipefail
cd "$(dirname "$0")"
bash scripts/setup.sh
game=$(bash scripts/publish.sh src/Desktop game)
exec "$game/nilo-makeup" "$@"
