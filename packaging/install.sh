#!/usr/bin/env bash
# Installs Makeover Studio for this user, from the folder this script is in:
#   ./install.sh                 the game into ~/.local (program in ~/.local/lib/makeover-studio,
#                                the command in ~/.local/bin, menu entry, icons and metainfo in the
#                                XDG data folder, $XDG_DATA_HOME or ~/.local/share)
#   ./install.sh --prefix DIR    into DIR/lib, DIR/bin and DIR/share instead
#   ./install.sh --uninstall     takes out what an install put in (same --prefix, if one was given);
#                                saved games and photos stay where they are
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
prefix="" uninstall=0
while [[ $# -gt 0 ]]; do
  case "$1" in
    --prefix) [[ $# -ge 2 ]] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
    --uninstall) uninstall=1; shift ;;
    -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "install.sh: unknown option '$1' (see --help)" >&2; exit 2 ;;
  esac
done

if [[ -n "$prefix" ]]; then
  mkdir -p "$prefix"
  prefix="$(cd "$prefix" && pwd)"
  bin="$prefix/bin" lib="$prefix/lib/makeover-studio" share="$prefix/share"
else
  [[ -n "${HOME:-}" ]] || { echo "install.sh: HOME is not set" >&2; exit 1; }
  data="${XDG_DATA_HOME:-}"
  [[ "$data" == /* ]] || data="$HOME/.local/share"
  bin="$HOME/.local/bin" lib="$HOME/.local/lib/makeover-studio" share="$data"
fi
manifest="$lib/installed-files"

refresh_desktop() {
  command -v update-desktop-database >/dev/null && update-desktop-database -q "$share/applications" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$share/icons/hicolor" 2>/dev/null || true
}

if [[ $uninstall == 1 ]]; then
  [[ -f "$manifest" ]] || { echo "install.sh: Makeover Studio is not installed in $lib" >&2; exit 1; }
  while IFS= read -r file; do
    [[ -n "$file" ]] || continue
    rm -f -- "$file"
    # Folders the install made for its files go too once they are empty; others' files keep theirs.
    rmdir -p --ignore-fail-on-non-empty -- "$(dirname -- "$file")" 2>/dev/null || true
  done < "$manifest"
  rm -rf -- "$lib"
  refresh_desktop
  echo "Makeover Studio is uninstalled. Saved games and photos were kept."
  exit 0
fi

[[ -x "$here/game/makeover-studio" ]] || { echo "install.sh: no game beside this script ($here/game)" >&2; exit 1; }
# An earlier install is replaced whole.
rm -rf -- "$lib"
mkdir -p "$lib" "$bin"
cp -R "$here/game/." "$lib/"
files=("$bin/makeover-studio")
ln -sfn "$lib/makeover-studio" "$bin/makeover-studio"
while IFS= read -r -d '' source; do
  target="$share/${source#"$here/share/"}"
  install -Dm644 "$source" "$target"
  files+=("$target")
done < <(find "$here/share" -type f -print0)
# The menu entry starts this install, whether or not its bin folder is on PATH.
sed -i "s#^Exec=.*#Exec=$bin/makeover-studio#" "$share/applications/makeover-studio.desktop"
printf '%s\n' "${files[@]}" > "$manifest"
refresh_desktop
echo "Makeover Studio $(cat "$here/VERSION" 2>/dev/null || true) is installed: run makeover-studio, or find it in your menu."
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH: start it as $bin/makeover-studio.)" ;; esac
