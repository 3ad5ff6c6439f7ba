#!/usr/bin/env bash
# Builds the archives a player downloads: the game compiled ahead of time (ReadyToRun) with its own .NET
# runtime, its native libraries, its data, a player's README and the licences of what it ships.
#
#   ./release.sh VERSION [RID...]
#
# VERSION must have its entry in CHANGELOG.md. RIDs default to linux-x64 linux-arm64 win-x64 osx-arm64;
# the archives go to dist/ as tavio-VERSION-RID.tar.gz (Linux) or .zip (Windows, macOS), with their
# SHA-256 sums in dist/tavio-VERSION.sha256. Raylib-cs brings no raylib for linux-arm64: that archive is
# made when RAYLIB_LINUX_ARM64 names a libraylib.so (raylib 5.5) built for it, and left out otherwise.
set -euo pipefail
cd "$(dirname "$0")"
root=$(pwd)

die() { echo "release: $*" >&2; exit 1; }

[ $# -ge 1 ] || die "usage: ./release.sh VERSION [RID...]  (e.g. ./release.sh 1.0.0)"
version=$1; shift
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.-]+)?$ ]] || die "'$version' is not a version like 1.2.0 or 1.2.0-rc.1"
grep -Eq "^## \[?$(printf '%s' "$version" | sed 's/\./\\./g')\]?( |$)" CHANGELOG.md ||
  die "CHANGELOG.md has no entry '## $version'; write it first"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 linux-arm64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case $rid in linux-x64|linux-arm64|win-x64|osx-arm64) ;; *) die "no archive is made for '$rid'" ;; esac
done
command -v dotnet >/dev/null 2>&1 || die "the .NET 10 SDK is needed ('dotnet' is not on PATH)"
command -v python3 >/dev/null 2>&1 || die "python3 is needed to pack the archives"

commit=$(git rev-parse HEAD 2>/dev/null || echo unknown)
# A build from changed files says so in its version line, so it is never taken for the release itself.
if [ "$commit" != unknown ] && [ -n "$(git status --porcelain --untracked-files=no 2>/dev/null)" ]; then
  commit="${commit:0:12}-modified"
  echo "release: the work tree has changes; the build names its commit $commit" >&2
fi
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%Y-%m-%d)

build=dist/.build
rm -rf "$build"
mkdir -p "$build"
echo "release: tavio $version from $commit"

# The desktop's icons, painted by the game's own art code.
dotnet run -c Release --project packaging/Tavio.Packaging -- icons "$build/icons" com.tavio.Tavio >/dev/null

shopt -s nullglob
made=()
for rid in "${rids[@]}"; do
  name="tavio-$version-$rid"
  stage="$build/stage/$name"
  case $rid in
    win-*) native=raylib.dll ;;
    osx-*) native=libraylib.dylib ;;
    *) native=libraylib.so ;;
  esac
  if [ "$rid" = linux-arm64 ]; then
    if [ -z "${RAYLIB_LINUX_ARM64:-}" ]; then
      echo "release: $name left out: Raylib-cs has no raylib for linux-arm64 (set RAYLIB_LINUX_ARM64 to a libraylib.so built for it)" >&2
      continue
    fi
    [ -f "$RAYLIB_LINUX_ARM64" ] || die "RAYLIB_LINUX_ARM64 names '$RAYLIB_LINUX_ARM64', which is not there"
  fi
  icon=()
  # The .exe carries the icon for Explorer and the taskbar (the window sets its own at run time too).
  [ "${rid%%-*}" = win ] && icon=(-p:ApplicationIcon="$root/$build/icons/com.tavio.Tavio.ico")
  echo "release: building $name"
  dotnet publish src/App -c Release -r "$rid" --self-contained true \
    -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:Version="$version" -p:SourceRevisionId="$commit" \
    -p:DebugType=portable -p:SatelliteResourceLanguages=en -p:GenerateDocumentationFile=false \
    --artifacts-path "$build/artifacts" -o "$stage" -nologo -v quiet "${icon[@]}"
  [ "$rid" = linux-arm64 ] && cp "$RAYLIB_LINUX_ARM64" "$stage/libraylib.so"
  [ -f "$stage/$native" ] || die "$name has no $native: the native raylib library did not come with the build"
  # The SDK puts a native debug copy beside a ReadyToRun build of the launcher on some systems; players need none.
  rm -f "$stage"/*.dbg

  cp packaging/README.txt "$stage/README.txt"
  cp LICENSE "$stage/LICENSE.txt"
  mkdir -p "$stage/licences"
  cp packaging/licences/*.txt "$stage/licences/"
  runtime_pack=$(find "${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$rid" -maxdepth 1 -mindepth 1 -type d 2>/dev/null | sort -V | tail -1)
  [ -n "$runtime_pack" ] && [ -f "$runtime_pack/LICENSE.TXT" ] || die "the .NET runtime pack for $rid (and its licence) is not in the NuGet folder"
  cp "$runtime_pack/LICENSE.TXT" "$stage/licences/dotnet-runtime.txt"
  cp "$runtime_pack/THIRD-PARTY-NOTICES.TXT" "$stage/licences/dotnet-runtime-third-party-notices.txt"

  case $rid in
    linux-*)
      mkdir -p "$stage/share/applications" "$stage/share/metainfo"
      mkdir -p "$stage/share/icons"
      cp -r "$build/icons/hicolor" "$stage/share/icons/"
      cp packaging/linux/com.tavio.Tavio.desktop "$stage/share/applications/"
      sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$date/g" packaging/linux/com.tavio.Tavio.metainfo.xml > "$stage/share/metainfo/com.tavio.Tavio.metainfo.xml"
      cp packaging/linux/install.sh "$stage/install.sh"
      chmod 755 "$stage/install.sh" "$stage/tavio"
      ;;
  esac

  case $rid in
    linux-*) archive="dist/$name.tar.gz"; tar -C "$build/stage" --owner=0 --group=0 --numeric-owner -czf "$archive" "$name" ;;
    *) archive="dist/$name.zip"; python3 packaging/zipdir.py "$build/stage" "$name" "$archive" ;;
  esac
  made+=("$archive")
done

[ ${#made[@]} -gt 0 ] || die "no archive was made"
( cd dist && sha256sum "${made[@]#dist/}" > "tavio-$version.sha256" )
echo "release: made in dist/:"
for a in "${made[@]}"; do printf '  %-40s %6s MB\n' "${a#dist/}" "$(awk -v b="$(stat -c %s "$a")" 'BEGIN { printf "%.1f", b / 1048576 }')"; done
