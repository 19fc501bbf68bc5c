#!/usr/bin/env bash
# Smoke test of what is shipped: builds the linux-x64 release, unpacks it outside the clone and runs it there —
# the command line against `dotnet run`, the desktop app under its own Xvfb (a screenshot that is not blank)
# and the packed .NET tool from a temporary tool path.
# usage: build/smoke-release.sh    (needs Xvfb and a software OpenGL driver, as the window tests do)
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1

version=$(dotnet msbuild src/RaidSim.Cli/RaidSim.Cli.csproj -getProperty:Version)
bash build/publish.sh linux-x64

tmp=$(mktemp -d "${TMPDIR:-/tmp}/raidsim-smoke.XXXXXX")
xvfb_pid=""
cleanup() {
  if [ -n "$xvfb_pid" ]; then
    kill "$xvfb_pid" 2>/dev/null || true
    wait "$xvfb_pid" 2>/dev/null || true
  fi
  rm -rf "$tmp"
}
trap cleanup EXIT

fail() {
  echo "release smoke: $*" >&2
  exit 1
}

tar -xzf "artifacts/RaidSim-$version-linux-x64.tar.gz" -C "$tmp"
app="$tmp/RaidSim-$version-linux-x64"
# Nothing may reach into the clone or the user's data folder.
export RAIDSIM_DATA_DIR="$tmp/data"

echo "== raidsim --version"
shipped=$("$app/raidsim" --version)
echo "$shipped"
case "$shipped" in
  "$version" | "$version+"*) ;;
  *) fail "the shipped raidsim says version '$shipped', Directory.Build.props says $version" ;;
esac

echo "== raidsim simulate, shipped against dotnet run"
expected=$(dotnet run --project src/RaidSim.Cli -c Release -- simulate --input examples/simulate.json --seed 1 --json)
actual=$("$app/raidsim" simulate --input "$repo/examples/simulate.json" --seed 1 --json)
[ "$actual" = "$expected" ] || fail "the shipped raidsim simulate differs from dotnet run:
shipped:    $actual
dotnet run: $expected"
echo "same result (${#actual} bytes)"

echo "== RaidSim.Desktop under Xvfb"
[ "$("$app/RaidSim.Desktop" --version)" = "$shipped" ] || fail "the desktop app and raidsim report different versions"
# A display is taken while the server named in its lock file runs; a killed server's lock and socket stay
# behind, and Xvfb replaces them itself.
taken() {
  local lock="/tmp/.X$1-lock" pid
  [ -e "$lock" ] || return 1
  pid=$(tr -dc '0-9' < "$lock" 2>/dev/null)
  [ -z "$pid" ] || [ -d "/proc/$pid" ]
}
display=""
for number in $(seq $((100 + $$ % 50)) 199); do
  taken "$number" && continue
  Xvfb ":$number" -screen 0 1280x800x24 -nolisten tcp -noreset >"$tmp/xvfb.log" 2>&1 &
  xvfb_pid=$!
  # Ready once the lock names this server (a killed server's socket may still lie there) and its socket is up.
  ready() { [ "$(tr -dc '0-9' < "/tmp/.X$number-lock" 2>/dev/null)" = "$xvfb_pid" ] && [ -e "/tmp/.X11-unix/X$number" ]; }
  for _ in $(seq 1 100); do
    ready && break
    kill -0 "$xvfb_pid" 2>/dev/null || break
    sleep 0.1
  done
  if ready && kill -0 "$xvfb_pid" 2>/dev/null; then
    display=":$number"
    break
  fi
  kill "$xvfb_pid" 2>/dev/null || true
  wait "$xvfb_pid" 2>/dev/null || true
  xvfb_pid=""
done
[ -n "$display" ] || fail "could not start Xvfb"
(cd "$tmp" && DISPLAY="$display" "$app/RaidSim.Desktop" --screenshot "$tmp/home.png" --exit-after-frames 5) \
  || fail "the shipped desktop app exited with code $?"
dotnet run build/check-screenshot.cs "$tmp/home.png" || fail "the shipped desktop app drew no picture"

echo "== the packed tool"
# A private package folder, so that a package rebuilt under the same version is not taken from the cache.
NUGET_PACKAGES="$tmp/packages" dotnet tool install raidsim --version "$version" --add-source "$repo/artifacts" \
  --tool-path "$tmp/tools" >/dev/null
tool=$("$tmp/tools/raidsim" --version)
echo "$tool"
[ "$tool" = "$shipped" ] || fail "the installed tool says '$tool', the published raidsim '$shipped'"

echo "release smoke passed: RaidSim $shipped"
