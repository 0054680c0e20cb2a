#!/bin/sh
# Installs Brushline for this user, following XDG: the game's files in "$XDG_DATA_HOME/brushline/app"
# (~/.local/share when XDG_DATA_HOME is unset), a launcher ~/.local/bin/brushline, a menu entry and
# its icons. Running it again replaces an earlier install; the player's progress is never touched.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
marker=".brushline-install"

if [ -z "${HOME:-}" ]; then
  echo "install.sh: HOME is not set" >&2
  exit 1
fi

# XDG asks that a relative XDG_DATA_HOME be ignored; the game's data folder follows the same rule.
data_home="${XDG_DATA_HOME:-}"
case "$data_home" in
  /*) ;;
  *) data_home="$HOME/.local/share" ;;
esac

app="$data_home/brushline/app"
bin="$HOME/.local/bin"
launcher="$bin/brushline"
entry="$data_home/applications/brushline.desktop"

if [ ! -x "$here/brushline" ] || [ ! -d "$here/content" ]; then
  echo "install.sh: run it from the unpacked Brushline folder (no brushline program or content/ beside it)" >&2
  exit 1
fi

# Only a folder an earlier install made is ever replaced.
if [ -e "$app" ] && [ ! -f "$app/$marker" ]; then
  echo "install.sh: '$app' exists and was not made by install.sh; move it away first" >&2
  exit 1
fi
if [ -e "$launcher" ] && ! grep -q "$marker" "$launcher" 2>/dev/null; then
  echo "install.sh: '$launcher' exists and is not Brushline's launcher; move it away first" >&2
  exit 1
fi

# Single quotes around a path, for the launcher (a quote inside becomes '\'').
quote() {
  printf "'%s'" "$(printf '%s' "$1" | sed "s/'/'\\\\''/g")"
}

# The new copy goes in beside the old one, and replaces it only once it is complete.
staging="$app.new"
rm -rf "$staging"
mkdir -p "$staging"
cp -R "$here/." "$staging/"
: >"$staging/$marker"
rm -rf "$app"
mv "$staging" "$app"

mkdir -p "$bin"
{
  echo "#!/bin/sh"
  echo "# Brushline's launcher ($marker): the game lives in the folder below."
  echo "exec $(quote "$app/brushline") \"\$@\""
} >"$launcher"
chmod +x "$launcher"

for size in 48 64 128 256; do
  icon="$app/icons/brushline-$size.png"
  if [ -f "$icon" ]; then
    mkdir -p "$data_home/icons/hicolor/${size}x$size/apps"
    cp "$icon" "$data_home/icons/hicolor/${size}x$size/apps/brushline.png"
  fi
done

# A desktop entry's Exec quotes with double quotes, escaping ", `, $ and \ inside; then the file's
# own string rule doubles every backslash, and a % is written %%. Path takes only the string rule.
exec_path=$(printf '%s' "$app/brushline" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
work_path=$(printf '%s' "$app" | sed -e 's/\\/\\\\/g')
mkdir -p "$data_home/applications"
cat >"$entry" <<DESKTOP
[Desktop Entry]
Type=Application
Version=1.0
Name=Brushline
Comment=A casual 3D runner: steer your brush down the road
Exec="$exec_path"
Path=$work_path
Icon=brushline
Terminal=false
Categories=Game;ActionGame;
X-Brushline-Install=$marker
DESKTOP

echo "Brushline is installed in $app"
echo "Start it from the menu, or run $launcher"
case ":${PATH:-}:" in
  *":$bin:"*) ;;
  *) echo "($bin is not on your PATH, so type the whole path, or add it to PATH)" ;;
esac
echo "To remove it: $app/uninstall.sh (your progress stays in $data_home/brushline)"
