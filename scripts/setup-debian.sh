#!/usr/bin/env bash
# Installs the system packages the game and its tests need on Debian or Ubuntu, skipping what is
# already there. The .NET SDK itself is expected on PATH.
set -euo pipefail

packages=(
  fonts-dejavu-core   # the sans-serif font the game draws its text with
  fontconfig          # fc-match, to find it
  libgl1              # OpenGL for the window
  libgl1-mesa-dri     # software rendering where there is no GPU
  libglx-mesa0
  xvfb                # a virtual display for window tests and screenshots
  xauth
  ffmpeg              # makes the ad creatives and decodes them for the full-screen ad player
)

missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done

if [ ${#missing[@]} -eq 0 ]; then
  exit 0
fi

if ! command -v apt-get >/dev/null 2>&1; then
  echo "Please install these packages with your system's package manager: ${missing[*]}" >&2
  exit 1
fi

sudo_cmd=()
[ "$(id -u)" -eq 0 ] || sudo_cmd=(sudo)
echo "Installing ${missing[*]} ..."
"${sudo_cmd[@]}" apt-get update -qq
DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
