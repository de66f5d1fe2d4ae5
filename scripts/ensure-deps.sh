#!/usr/bin/env bash
# Checks the system packages that the window, the fonts and the window tests need, and installs the missing
# ones when run as root. Without root it prints the install line and fails.
set -euo pipefail

packages=(
  xvfb xdotool imagemagick
  libgl1-mesa-dri libegl1 libegl-mesa0 libasound2
  libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2 libxss1 libxxf86vm1
  fontconfig fonts-lxgw-wenkai fonts-noto-cjk
)

missing=()
for p in "${packages[@]}"; do
  status=$(dpkg-query -W -f='${db:Status-Status}' "$p" 2>/dev/null || true)
  if [ "$status" != "installed" ]; then
    # Newer releases rename some libraries with a t64 suffix; either name will do.
    status64=$(dpkg-query -W -f='${db:Status-Status}' "${p}t64" 2>/dev/null || true)
    [ "$status64" = "installed" ] || missing+=("$p")
  fi
done

if [ ${#missing[@]} -eq 0 ]; then
  exit 0
fi

if [ "$(id -u)" -eq 0 ]; then
  echo "ensure-deps: installing ${missing[*]}" >&2
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >&2
  apt-get install -y -qq "${missing[@]}" >&2
  exit 0
fi

echo "ensure-deps: missing system packages. Install them with:" >&2
echo "  sudo apt-get install -y ${missing[*]}" >&2
exit 1
