#!/bin/sh
# Starts 圈点 (Quandian), installed under /usr/lib/quandian.
# Without a sound card, OpenAL's ALSA probe prints noise on stderr; its null device is quiet.
if [ -z "${ALSOFT_DRIVERS:-}" ] && { [ ! -d /dev/snd ] || grep -qs 'no soundcards' /proc/asound/cards; }; then
  ALSOFT_DRIVERS=null
  export ALSOFT_DRIVERS
fi
exec /usr/lib/quandian/Quandian.Desktop "$@"
