#!/bin/bash
# Peak resident (VmHWM) after about 5 s of play of earth/3 with its solution, for each published
# folder given, and of the C window control drawing for as long; rounds interleaved.
#   bench/process/memory.sh /tmp/pub-r2r /tmp/pub-native     (N=5 rounds by default)
set -u
here=$(dirname "$(readlink -f "$0")")
out=$(mktemp -d)
gcc -O1 -o "$out/control" "$here/window-control.c" -ldl
peak_at() { # SECONDS PATTERN: VmHWM of the newest process matching PATTERN after SECONDS
  sleep 0.3; local pid; pid=$(pgrep -n -f "$2"); sleep "$1"
  awk '/VmHWM/{printf "%.1f MB", $2/1024}' "/proc/$pid/status"
}
for i in $(seq "${N:-5}"); do
  line="round $i:"
  for b in "$@"; do
    xvfb-run -a -s "-screen 0 1280x800x24" "$b/veltrano" screenshot --out "$out/x.png" --level earth/3 \
      --solution --seconds 7 --data-dir "$out/data-$i-$(basename "$b")" >/dev/null 2>&1 &
    line="$line $(basename "$b") $(peak_at 5.5 "$b/veltrano screenshot")"
    wait
  done
  xvfb-run -a -s "-screen 0 1280x800x24" "$out/control" "$1/libraylib.so" 100000 >/dev/null 2>&1 &
  line="$line control $(peak_at 5.5 "$out/control")"
  pkill -f "$out/control"; wait
  echo "$line"
done
rm -rf "$out"
