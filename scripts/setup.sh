#!/usr/bin/env bash
# Installs what a fresh Debian machine lacks to build, run and test the game.
set -euo pipefail
packages=(xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libx11-xcb1 libxext6 libxrandr2
          libxrender1 libxxf86vm1 libxcursor1 libxinerama1 libxi6)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" -eq 0 ]; then
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq
    apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  else
    echo "Please install: ${missing[*]} (sudo apt-get install ${missing[*]})" >&2
    exit 1
  fi
fi
# Sound is optional (the game runs silent without it); the library's package name differs between releases.
if [ "$(id -u)" -eq 0 ] && ! ldconfig -p 2>/dev/null | grep -q 'libasound\.so\.2'; then
  apt-get install -y -qq --no-install-recommends libasound2 >/dev/null 2>&1 ||
    apt-get install -y -qq --no-install-recommends libasound2t64 >/dev/null 2>&1 || true
fi
command -v dotnet >/dev/null || { echo "The .NET 10 SDK is needed (dotnet on PATH)." >&2; exit 1; }
