#!/usr/bin/env bash
# Checks the system packages of the named sets and installs the missing ones when run as root; without root
# it prints the install line and fails.
#
#   run      what the game needs to run: GL, the X11 libraries SDL opens, sound, fontconfig, a Chinese font
#   display  a virtual X server, for running the game where there is no display
#   test     what only the tests need: X tools, screenshots, the X server's core fonts (which SDL's message
#            box draws with; without them it shows no box), the packaging checks, and Wine for the Windows build
#   package  what ./package needs beyond the .NET SDK: the Windows installer's compiler, the font the Windows
#            build carries
#
# ./play asks for "run" (and "display" when there is no display); ./test asks for "run test"; ./package for
# "package". With no set named, all of them.
set -euo pipefail

run=(
  libgl1 libgl1-mesa-dri libegl1 libegl-mesa0 libasound2
  libx11-6 libxcursor1 libxext6 libxi6 libxinerama1 libxrandr2 libxss1 libxxf86vm1
  fontconfig fonts-lxgw-wenkai fonts-noto-cjk
)
display=(xvfb)
test=(
  xvfb xdotool imagemagick x11-utils xfonts-base
  lintian desktop-file-utils appstream
  wine64 nsis icoutils
)
package=(nsis fonts-lxgw-wenkai)

sets=("$@")
[ ${#sets[@]} -gt 0 ] || sets=(run display test package)
packages=()
for s in "${sets[@]}"; do
  case "$s" in
    run) packages+=("${run[@]}") ;;
    display) packages+=("${display[@]}") ;;
    test) packages+=("${test[@]}") ;;
    package) packages+=("${package[@]}") ;;
    *) echo "ensure-deps: unknown package set '$s' (run, display, test, package)" >&2; exit 2 ;;
  esac
done

# One look-up for all of them (a query per package costs ./play about 0.2 s at every start).
declare -A installed=()
while read -r name state; do
  [ "$state" = "installed" ] && installed["${name%%:*}"]=1
done < <(dpkg-query -W -f='${Package} ${db:Status-Status}\n' "${packages[@]}" "${packages[@]/%/t64}" 2>/dev/null || true)
missing=()
for p in "${packages[@]}"; do
  # Newer releases rename some libraries with a t64 suffix; either name will do.
  [ -n "${installed[$p]:-}" ] || [ -n "${installed[${p}t64]:-}" ] || missing+=("$p")
done
mapfile -t missing < <(printf '%s\n' "${missing[@]+"${missing[@]}"}" | awk 'NF && !seen[$0]++')

if [ ${#missing[@]} -eq 0 ]; then
  exit 0
fi

if [ "$(id -u)" -eq 0 ]; then
  echo "ensure-deps: installing ${missing[*]}" >&2
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq -o DPkg::Lock::Timeout=600 >&2
  apt-get install -y -qq -o DPkg::Lock::Timeout=600 --no-install-recommends "${missing[@]}" >&2
  exit 0
fi

echo "ensure-deps: missing system packages. Install them with:" >&2
echo "  sudo apt-get install -y ${missing[*]}" >&2
exit 1
