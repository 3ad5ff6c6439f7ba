#!/usr/bin/env bash
# The release check (CI runs it after the tests): builds the Linux x64 and Windows archives of the newest
# version in CHANGELOG.md, unpacks the Linux one into an empty folder and starts the game from there under
# a virtual screen with no dotnet on the PATH: it must draw (its screenshot is checked), end with status 0
# and log no error. Then its install.sh must add and take away the menu entry, and the Windows archive must
# hold tavio.exe and raylib.dll. Needs xvfb-run and python3.
set -euo pipefail
cd "$(dirname "$0")/.."

fail() { echo "release check: $*" >&2; exit 1; }

version=$(sed -n 's/^## \[\{0,1\}\([0-9][0-9A-Za-z.-]*\)\]\{0,1\}\( .*\)\{0,1\}$/\1/p' CHANGELOG.md | head -1)
[ -n "$version" ] || fail "CHANGELOG.md names no version"
./release.sh "$version" linux-x64 win-x64

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/unpacked" "$work/home" "$work/bin"
tar -xzf "dist/tavio-$version-linux-x64.tar.gz" -C "$work/unpacked"
game="$work/unpacked/tavio-$version-linux-x64"

# The PATH without dotnet: folders that hold it are replaced by one of links to everything else in them.
clean=""
IFS=: read -r -a dirs <<< "$PATH"
for d in "${dirs[@]}"; do
  [ -d "$d" ] || continue
  if [ -e "$d/dotnet" ]; then
    for f in "$d"/*; do [ "$(basename "$f")" = dotnet ] || ln -sf "$f" "$work/bin/" 2>/dev/null || true; done
    d="$work/bin"
  fi
  case ":$clean:" in *":$d:"*) ;; *) clean="${clean:+$clean:}$d" ;; esac
done
PATH="$clean" command -v dotnet >/dev/null 2>&1 && fail "dotnet is still on the PATH given to the game"

run() { env -u DOTNET_ROOT -u DOTNET_HOST_PATH HOME="$work/home" XDG_DATA_HOME= PATH="$clean" "$@"; }

line=$(run "$game/tavio" --version)
[[ $line == "tavio $version (commit "* ]] || fail "tavio --version says '$line'"
echo "release check: $line"

# Starts the unpacked game on a virtual screen of its own for some frames; fails unless it ends with status 0.
play() {
  local data=$1; shift
  local status=0
  for attempt in 1 2 3; do
    status=0
    run xvfb-run -a -n $((RANDOM % 29800 + 200)) -s "-screen 0 1280x720x24" \
      "$game/tavio" --data-dir "$data" --lang en "$@" >"$work/out.txt" 2>&1 || status=$?
    # Another program took the virtual screen between its start and ours: try on another one.
    grep -q "Failed to open display\|no display" "$work/out.txt" && [ $attempt -lt 3 ] && continue
    break
  done
  [ $status -eq 0 ] || { cat "$work/out.txt" >&2; fail "the unpacked game ($*) ended with status $status"; }
  if grep -q "\[ERROR\]" "$data/tavio.log"; then grep "\[ERROR\]" "$data/tavio.log" >&2; fail "the unpacked game ($*) logged errors"; fi
}

# The splash: a first start's thirtieth frame, before the loading scene comes in.
shot="$work/splash.png"
play "$work/first" --frames 30 --screenshot "$shot"
cp "$shot" dist/release-check-splash.png
python3 packaging/pngcheck.py "$shot" || fail "the splash's screenshot shows no drawn picture"
grep -q "scene 'Scenes/Start' activated" "$work/first/tavio.log" || fail "the splash scene did not come in"
grep -q "scene 'Scenes/Loading' activated" "$work/first/tavio.log" && fail "the screenshot was taken after the splash"
log="$work/first/tavio.log"
head -1 "$log" | grep -q "\[INFO \] Tavio $version (commit " || fail "the log's first line does not name the version: $(head -1 "$log")"
echo "release check: the splash drawn, $(grep -o 'first frame drawn [0-9]* ms after the process started' "$log")"
# A few hundred frames on: through the splash into the loading scene, and a clean end.
play "$work/first" --frames 300
echo "release check: 300 frames ended well"

# The desktop entry, icons and description go into the user's folders and come away again; saves stay.
share="$work/home/.local/share"
run "$game/install.sh" >/dev/null
grep -qx "Exec=\"$game/tavio\"" "$share/applications/com.tavio.Tavio.desktop" || fail "the menu entry does not start the unpacked game"
[ "$(find "$share/icons/hicolor" -name com.tavio.Tavio.png | wc -l)" -eq 8 ] || fail "install.sh did not put the icon in its eight sizes"
[ -f "$share/metainfo/com.tavio.Tavio.metainfo.xml" ] || fail "install.sh did not put the AppStream description"
mkdir -p "$share/tavio" && echo keep > "$share/tavio/base.sav"
run "$game/install.sh" --uninstall >/dev/null
[ -z "$(find "$share" -name 'com.tavio.Tavio*')" ] || fail "install.sh --uninstall left files behind"
[ "$(cat "$share/tavio/base.sav")" = keep ] || fail "install.sh --uninstall touched the saves"

python3 - "dist/tavio-$version-win-x64.zip" "tavio-$version-win-x64" <<'EOF' || fail "the Windows archive is incomplete"
import sys, zipfile
names = set(zipfile.ZipFile(sys.argv[1]).namelist())
missing = [f for f in ("tavio.exe", "raylib.dll", "tavio.dll", "coreclr.dll", "README.txt", "LICENSE.txt") if f"{sys.argv[2]}/{f}" not in names]
if missing: sys.exit("missing: " + ", ".join(missing))
EOF
echo "release check: passed ($(cd dist && ls "tavio-$version-"*.tar.gz "tavio-$version-"*.zip | tr '\n' ' '))"
