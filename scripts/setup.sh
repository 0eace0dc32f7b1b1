#!/usr/bin/env bash
# Installs what a fresh Debian machine lacks to build, run and test the game. Safe to run again.
set -euo pipefail

packages=(
  xvfb xauth                                   # a virtual display for the window smoke test
  libgl1 libgl1-mesa-dri libglx-mesa0          # OpenGL (software rendering where there is no GPU)
  libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libxkbcommon0  # what the window library loads
  libasound2                                   # sound output
  fontconfig fonts-dejavu-core                 # the UI's TrueType fonts
)

missing=()
for p in "${packages[@]}"; do
  if ! dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed"; then
    missing+=("$p")
  fi
done

if [ ${#missing[@]} -gt 0 ]; then
  echo "setup: installing ${missing[*]}"
  sudo_cmd=()
  if [ "$(id -u)" -ne 0 ]; then
    sudo_cmd=(sudo)
  fi
  "${sudo_cmd[@]}" apt-get update -qq
  DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

if ! command -v dotnet >/dev/null 2>&1; then
  echo "setup: the .NET 10 SDK is required (dotnet was not found on PATH)" >&2
  exit 1
fi
