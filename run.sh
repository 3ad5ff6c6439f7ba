#!/usr/bin/env bash
# Starts the game. On Debian it first installs the few system libraries the window, the fonts and
# the sound need, if any are missing: as root directly, otherwise through sudo when there is one.
# Flags are passed on to the game (try: ./run.sh --help).
set -euo pipefail
cd "$(dirname "$0")"

need=(fontconfig fonts-dejavu-core fonts-wqy-microhei libgl1 libgl1-mesa-dri libglx-mesa0
      libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libxext6)

if command -v dpkg-query >/dev/null 2>&1 && command -v apt-get >/dev/null 2>&1; then
  # The sound library was renamed in newer Debian releases.
  if apt-cache show libasound2t64 >/dev/null 2>&1; then need+=(libasound2t64); else need+=(libasound2); fi
  missing=()
  for p in "${need[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
  done
  if [ ${#missing[@]} -gt 0 ]; then
    if [ "$(id -u)" -eq 0 ]; then as_root=(env)
    elif command -v sudo >/dev/null 2>&1; then as_root=(sudo env)
    else
      echo "tavio: these Debian packages are missing: ${missing[*]}" >&2
      echo "tavio: install them as root (apt-get install ${missing[*]}), then run this again" >&2
      exit 1
    fi
    echo "tavio: installing ${missing[*]}" >&2
    "${as_root[@]}" DEBIAN_FRONTEND=noninteractive apt-get update -q
    "${as_root[@]}" DEBIAN_FRONTEND=noninteractive apt-get install -y -q --no-install-recommends "${missing[@]}"
  fi
fi

if ! command -v dotnet >/dev/null 2>&1; then
  # One line: what to install to build from source, or the download that needs nothing.
  archive=$(ls -t dist/tavio-*-linux-*.tar.gz 2>/dev/null | head -1 || true)
  echo "tavio: 'dotnet' is not on PATH: install the .NET 10 SDK (https://dotnet.microsoft.com/download) to build from source, or play a release archive, which needs no .NET: unpack ${archive:-tavio-VERSION-linux-x64.tar.gz (./release.sh VERSION makes it)} and run its ./tavio" >&2
  exit 1
fi
# Compiled ahead of time (ReadyToRun) the game opens its window about a third sooner than from a plain
# build; where that cannot be made (another processor, no runtime pack), the plain build runs.
case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64|arm64) rid=linux-arm64 ;;
  *) rid= ;;
esac
if [ -n "$rid" ] && dotnet publish src/App -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true \
     -o out/app -nologo -v quiet >&2; then
  exec dotnet out/app/tavio.dll "$@"
fi
echo "tavio: starting from a plain build" >&2
exec dotnet run -c Release --project src/App -- "$@"
