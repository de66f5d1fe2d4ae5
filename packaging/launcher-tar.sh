#!/bin/sh
# Starts 圈点 (Quandian) from this folder; the game and its assets are in lib/.
here=$(dirname "$(readlink -f "$0")")
# Without a sound card, OpenAL's ALSA probe prints noise on stderr; its null device is quiet.
if [ -z "${ALSOFT_DRIVERS:-}" ] && { [ ! -d /dev/snd ] || grep -qs 'no soundcards' /proc/asound/cards; }; then
  ALSOFT_DRIVERS=null
  export ALSOFT_DRIVERS
fi
exec "$here/lib/Quandian.Desktop" "$@"
