#!/bin/sh
# Puts Tavio into this user's desktop menu: the menu entry, the icon in the usual sizes and the
# description software centres show, all in the user's own folders (nothing needs root). The game stays
# in this folder: after moving the folder, run this again.
#
#   ./install.sh              add the menu entry (again, if it is there: it then points here)
#   ./install.sh --uninstall  take the menu entry, icons and description away; saves are never touched
set -eu

id=com.tavio.Tavio
here=$(cd "$(dirname "$0")" && pwd)
# A relative XDG_DATA_HOME is to be ignored, as the base directory rules say.
case "${XDG_DATA_HOME:-}" in
  /*) share=$XDG_DATA_HOME ;;
  *) share=${HOME:?HOME is not set}/.local/share ;;
esac

sizes="16 24 32 48 64 128 256 512"

usage() {
  echo "usage: ./install.sh [--uninstall]"
  echo "  adds Tavio to the desktop's menu for this user (--uninstall takes it away; saves stay)"
}

refresh() {
  # Menus and icon caches notice the change sooner when told; without these tools they notice it anyway.
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$share/applications" 2>/dev/null || true; fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$share/icons/hicolor/index.theme" ]; then
    gtk-update-icon-cache -q -t "$share/icons/hicolor" 2>/dev/null || true
  fi
  touch "$share/icons/hicolor" 2>/dev/null || true
}

# A path as a desktop entry's Exec wants it: in double quotes, with \ " ` $ escaped, each \ of that
# doubled again by the entry's own string escaping, and % doubled (it starts a field code).
exec_quoted() {
  printf '"%s"' "$(printf '%s' "$1" | sed -e 's/\\/\\\\\\\\/g' -e 's/"/\\\\"/g' -e 's/`/\\\\`/g' -e 's/\$/\\\\$/g' -e 's/%/%%/g')"
}

install_entry() {
  [ -x "$here/tavio" ] || { echo "install.sh: the game (tavio) is not in $here" >&2; exit 1; }
  [ -f "$here/share/applications/$id.desktop" ] || { echo "install.sh: $here/share is missing; unpack the whole archive" >&2; exit 1; }
  case "$here" in
    *"
"*) echo "install.sh: the folder's name holds a line break; move the game to a plainer folder" >&2; exit 1 ;;
  esac

  mkdir -p "$share/applications" "$share/metainfo"
  for s in $sizes; do
    dir="$share/icons/hicolor/${s}x${s}/apps"
    mkdir -p "$dir"
    cp "$here/share/icons/hicolor/${s}x${s}/apps/$id.png" "$dir/$id.png"
  done
  cp "$here/share/metainfo/$id.metainfo.xml" "$share/metainfo/$id.metainfo.xml"

  exe=$(exec_quoted "$here/tavio")
  tmp="$share/applications/.$id.desktop.$$"
  sed -e "s|^Exec=.*|Exec=$(printf '%s' "$exe" | sed 's/[|&\\]/\\&/g')|" "$here/share/applications/$id.desktop" > "$tmp"
  # TryExec is a plain path (no quoting): menus hide the entry once the game is gone.
  printf 'TryExec=%s\n' "$here/tavio" >> "$tmp"
  chmod 644 "$tmp"
  mv -f "$tmp" "$share/applications/$id.desktop"
  refresh
  echo "Tavio is in the desktop's menu (Games). It starts $here/tavio; after moving this folder, run ./install.sh again."
  echo "To take it away: ./install.sh --uninstall"
}

uninstall_entry() {
  rm -f "$share/applications/$id.desktop" "$share/metainfo/$id.metainfo.xml"
  for s in $sizes; do rm -f "$share/icons/hicolor/${s}x${s}/apps/$id.png"; done
  refresh
  echo "Tavio's menu entry, icons and description are gone. Saves and pictures are kept (${XDG_DATA_HOME:-~/.local/share}/tavio, the pictures folder's Tavio)."
}

case "${1:-}" in
  "") install_entry ;;
  --uninstall) uninstall_entry ;;
  -h|--help) usage ;;
  *) usage >&2; exit 64 ;;
esac
