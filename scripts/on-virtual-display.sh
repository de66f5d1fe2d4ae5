#!/usr/bin/env bash
# Runs a command on a virtual X server of its own, on a free display number, and stops the server once the
# command has ended. The server runs in a session of its own, so that a Ctrl+C (SIGINT to the terminal's
# foreground group) reaches the command alone: the game leaves cleanly, its store flushed, while its server
# is still there.
#
#   scripts/on-virtual-display.sh COMMAND [ARG]…
set -euo pipefail

work=$(mktemp -d)
mkfifo "$work/display"
setsid Xvfb -displayfd 3 -screen 0 1920x1200x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null; rm -rf "$work"' EXIT
number=""
read -r -t 30 number < "$work/display" || true
if [ -z "$number" ]; then
  echo "the virtual X server (Xvfb) did not start" >&2
  exit 1
fi
status=0
DISPLAY=":$number" "$@" || status=$?
exit "$status"
