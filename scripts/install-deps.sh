#!/usr/bin/env bash
# Installs the Debian packages Tessaloo needs to run and to be tested, when they are missing.
set -euo pipefail

PACKAGES=(
  # window, drawing and input for the raylib host
  libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 libasound2
  # interface text: Latin and Chinese
  fonts-dejavu-core fonts-droid-fallback
  # headless window tests: a virtual display, real X input, screenshots
  xvfb xdotool x11-utils imagemagick
)

missing=()
for p in "${PACKAGES[@]}"; do
  if ! dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed"; then
    missing+=("$p")
  fi
done

if [ ${#missing[@]} -gt 0 ]; then
  SUDO=""
  if [ "$(id -u)" -ne 0 ]; then SUDO="sudo"; fi
  echo "installing: ${missing[*]}"
  $SUDO apt-get update -q
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -q --no-install-recommends "${missing[@]}"
fi

if ! command -v dotnet >/dev/null 2>&1; then
  echo "error: the .NET 10 SDK (dotnet) is not on PATH; install it from your distribution or the .NET site" >&2
  exit 1
fi
