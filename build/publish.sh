#!/usr/bin/env bash
# Builds a release into artifacts/:
#   RaidSim-<version>-<rid>.tar.gz (Linux) or .zip (Windows, macOS): the desktop app and the command line as
#   self-contained single-file executables (ReadyToRun), with the README and the changelog; the Linux one also
#   carries a desktop entry, its icon and install-desktop-entry.sh;
#   raidsim.<version>.nupkg: the command line as a .NET tool.
# usage: build/publish.sh [RID...]    (default: linux-x64 win-x64 osx-arm64)
set -euo pipefail
cd "$(dirname "$0")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1

rids=("$@")
if [ "${#rids[@]}" -eq 0 ]; then
  rids=(linux-x64 win-x64 osx-arm64)
fi

version=$(dotnet msbuild src/RaidSim.Cli/RaidSim.Cli.csproj -getProperty:Version)
out=artifacts
work=$out/.staging
rm -rf "$work"
mkdir -p "$work"

# Not trimmed: the widget library and the serializer find types by reflection.
publish=(-c Release --self-contained -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=embedded --nologo)

archive_zip() { # folder-name
  rm -f "$out/$1.zip"
  if command -v zip >/dev/null 2>&1; then
    (cd "$work" && zip -qr -X "../$1.zip" "$1")
  else
    python3 - "$work" "$1" "$out/$1.zip" <<'PY'
import os, sys, zipfile
root, name, target = sys.argv[1:]
with zipfile.ZipFile(target, "w", zipfile.ZIP_DEFLATED) as z:
    for folder, _, files in os.walk(os.path.join(root, name)):
        for f in sorted(files):
            path = os.path.join(folder, f)
            info = zipfile.ZipInfo.from_file(path, os.path.relpath(path, root))
            info.compress_type = zipfile.ZIP_DEFLATED
            with open(path, "rb") as data:
                z.writestr(info, data.read())
PY
  fi
}

for rid in "${rids[@]}"; do
  name="RaidSim-$version-$rid"
  stage="$work/$name"
  echo "== $name"
  dotnet publish src/RaidSim.Desktop -r "$rid" "${publish[@]}" -o "$stage"
  dotnet publish src/RaidSim.Cli -r "$rid" "${publish[@]}" -o "$stage"
  cp README.md CHANGELOG.md "$stage/"
  # The result pictures draw their text in Inter, which the App carries; its licence travels with it.
  cp src/RaidSim.App/Art/Fonts/Inter-OFL.txt "$stage/"
  case "$rid" in
    linux-*)
      cp build/linux/raidsim.desktop build/linux/install-desktop-entry.sh "$stage/"
      cp src/RaidSim.Desktop/Icon/raidsim.png "$stage/"
      chmod +x "$stage/RaidSim.Desktop" "$stage/raidsim" "$stage/install-desktop-entry.sh"
      tar -C "$work" -czf "$out/$name.tar.gz" "$name"
      ;;
    *)
      archive_zip "$name"
      ;;
  esac
done

echo "== raidsim.$version.nupkg"
dotnet pack src/RaidSim.Cli -c Release -o "$out" --nologo

rm -rf "$work"
ls -l "$out"
