#!/bin/bash
# Start-up, interleaved: for each published folder given, `--help` and `screenshot --frames 1`,
# then the C window control; medians and ranges of wall time and peak resident. Runs itself
# inside one xvfb-run.
#   bench/process/start.sh /tmp/pub-r2r /tmp/pub-native     (N=9 rounds by default)
set -u
[ -n "${DISPLAY:-}" ] || exec xvfb-run -a -s "-screen 0 1280x800x24" "$0" "$@"
here=$(dirname "$(readlink -f "$0")")
out=$(mktemp -d)
gcc -O1 -o "$out/control" "$here/window-control.c" -ldl
for i in $(seq "${N:-9}"); do
  for b in "$@"; do
    k=$(basename "$b")
    /usr/bin/time -a -o "$out/$k.help" -f "%e %M" "$b/veltrano" --help >/dev/null 2>&1
    /usr/bin/time -a -o "$out/$k.shot" -f "%e %M" "$b/veltrano" screenshot --out "$out/x.png" --frames 1 \
      --data-dir "$out/data-$i" --trace-start 2>>"$out/$k.trace" >/dev/null
  done
  /usr/bin/time -a -o "$out/control.shot" -f "%e %M" "$out/control" "$1/libraylib.so" 1 >/dev/null 2>&1
done
med() { sort -n | awk '{a[NR]=$1} END{print a[int((NR+1)/2)] " (" a[1] "-" a[NR] ")"}'; }
for b in "$@"; do
  k=$(basename "$b")
  for m in help shot; do
    echo "$k $m: wall $(cut -d' ' -f1 "$out/$k.$m" | med) s, peak $(cut -d' ' -f2 "$out/$k.$m" | med) KB"
  done
  for stage in "window and GL context open" "frame to capture drawn" "screenshot read back"; do
    echo "  $k '$stage': $(grep "$stage" "$out/$k.trace" | awk '{print $2}' | med) ms"
  done
done
echo "C control, window + 1 frame: wall $(cut -d' ' -f1 "$out/control.shot" | med) s, peak $(cut -d' ' -f2 "$out/control.shot" | med) KB"
rm -rf "$out"
