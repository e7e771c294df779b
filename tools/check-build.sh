#!/usr/bin/env bash
# Plays one scripted level on a published build (tools/publish.sh) headless and in a window, and holds its saved
# game against the same run on `dotnet run`: fails when the program does not start, does not save or does not exit 0,
# or when the published build saves a GameData that differs by a byte.
#
#   tools/check-build.sh artifacts/Zorvane-1.0.0-linux-x64 [--no-reference]
#
# The window run needs a display; without one it goes under xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
[ $# -ge 1 ] || { echo "usage: tools/check-build.sh BUILD_DIR [--no-reference]" >&2; exit 2; }
build=$(cd "$1" && pwd)
reference=1
[ "${2:-}" = --no-reference ] && reference=0
program="$build/Zorvane"
[ -x "$program" ] || { echo "check-build: $program: no such program" >&2; exit 2; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# the first level, won: the editor's D smashes the top floor, a press and a hold drop the ball between
script="$work/level.txt"
{
  echo "130 down 0.5 0.5"
  echo "131 up 0.5 0.5"
  for f in $(seq 150 6 700); do echo "$f key D"; done
  echo "720 down 0.5 0.6"
  echo "760 up 0.5 0.6"
} > "$script"
run=(--scene Game --seed 7 --frames 900 --editor --script "$script")

failed=0
fail() { echo "check-build: FAILED: $*" >&2; failed=1; }

# GameData as the save holds it, one line
game_data() {
  python3 - "$1" <<'PY'
import json, sys
try:
    prefs = json.load(open(sys.argv[1], encoding="utf-8"))
except (OSError, ValueError) as e:
    sys.exit(f"{sys.argv[1]}: {e}")
value = prefs.get("GameData")
if not isinstance(value, str):
    sys.exit(f"{sys.argv[1]}: no GameData saved")
print(value)
PY
}

check_run() { # name, exit code, data folder
  local name=$1 code=$2 dir=$3
  if [ "$code" -ne 0 ]; then fail "$name exited with $code (log: $dir.log)"; tail -5 "$dir.log" >&2; return; fi
  if ! game_data "$dir/prefs.json" > "$dir.gamedata"; then fail "$name did not save"; return; fi
  echo "$name: exit 0, GameData $(wc -c < "$dir.gamedata") bytes, sha256 $(sha256sum < "$dir.gamedata" | cut -c1-16), $(head -c 60 "$dir.gamedata")…"
}

set +e
start=$(date +%s.%N)
"$program" --headless --data-dir "$work/headless" "${run[@]}" > "$work/headless.log" 2>&1
code=$?
check_run "published, headless" $code "$work/headless"

if [ -n "${DISPLAY:-}" ]; then window=("$program"); else window=(xvfb-run -a -s "-screen 0 1280x1024x24" "$program"); fi
"${window[@]}" --data-dir "$work/window" "${run[@]}" --screenshot "$work/window.png" > "$work/window.log" 2>&1
code=$?
check_run "published, window" $code "$work/window"
[ $code -eq 0 ] && [ ! -s "$work/window.png" ] && fail "the window run wrote no screenshot"

if [ $reference = 1 ]; then
  dotnet run -c Release --project src/Zorvane.Desktop -- --headless --data-dir "$work/reference" "${run[@]}" > "$work/reference.log" 2>&1
  code=$?
  check_run "dotnet run, headless" $code "$work/reference"
  for r in headless window; do
    [ -f "$work/$r.gamedata" ] && [ -f "$work/reference.gamedata" ] || continue
    cmp -s "$work/$r.gamedata" "$work/reference.gamedata" || fail "the published $r run saved another GameData than dotnet run"
  done
fi
set -e

if [ $failed = 0 ]; then echo "check-build: $build plays, saves and exits 0"; fi
exit $failed
