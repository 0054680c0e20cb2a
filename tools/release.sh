#!/usr/bin/env bash
# Builds the self-contained downloads into dist/: one archive per platform holding the program, the
# .NET runtime, raylib's native library, content/, a README and the licences, so a player needs no SDK.
#   bash tools/release.sh [VERSION] [RID ...]
# VERSION defaults to 0.0.0-dev; the platforms default to linux-x64 (.tar.gz), win-x64 and osx-arm64
# (.zip). A platform that cannot be built here is reported and the others go on; the exit code is 1
# if any failed.
set -uo pipefail
cd "$(dirname "$0")/.."

version="${1:-0.0.0-dev}"
shift || true
rids=("$@")
[ "${#rids[@]}" -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.-]+)?$ ]]; then
  echo "release: '$version' is not a version like 1.2.0 or 1.2.0-beta.1" >&2
  exit 2
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dist="$PWD/dist"
parts="$PWD/tools/release"
work="$dist/build"
mkdir -p "$dist"
rm -rf "$work"
mkdir -p "$work"

# The .NET runtime's own licence and notices come from the runtime pack the publish used.
packages=$(dotnet nuget locals global-packages --list 2>/dev/null | sed -n 's/^global-packages: *//p')
packages="${packages:-$HOME/.nuget/packages}"

# The native library raylib's package ships for each platform, as the publish names it.
native_of() {
  case "$1" in
    linux-*) echo libraylib.so ;;
    win-*) echo raylib.dll ;;
    osx-*) echo libraylib.dylib ;;
  esac
}

# Publishes one platform into its folder; prints why on failure.
publish() {
  local rid="$1" out="$2" log="$work/publish-$1.log"
  # The game and the runtime ship compiled ahead of time as one composite ReadyToRun image: the
  # window starts sooner than with the JIT, and code inlines across the game's and the runtime's
  # assemblies as the JIT would, so the sim keeps its speed (see bench/README.md).
  if ! dotnet publish src/Brushline.Desktop -c Release -r "$rid" --self-contained -nologo -v q \
      -p:Version="$version" -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:SatelliteResourceLanguages=en \
      -p:DisableTransitiveFrameworkReferenceDownloads=true \
      -o "$out" >"$log" 2>&1; then
    echo "dotnet publish failed ($log):"
    grep -E 'error' "$log" | grep -v 'Found [0-9]* version' | sed 's/^.*error /error /; s/ \[[^]]*\]$//' | sort -u | head -n 5
    return 1
  fi

  local native
  native=$(native_of "$rid")
  if [ ! -f "$out/$native" ]; then
    echo "no $native in the published folder: Raylib-cs ships no native library for $rid"
    return 1
  fi
}

# The README, the notices and the licence files every download carries.
add_docs() {
  local rid="$1" out="$2" os="${1%%-*}"
  {
    echo "Brushline $version ($rid)"
    echo "A casual 3D runner: your makeup brush runs down the road by itself, you drag to steer."
    echo
    cat "$parts/README-$os.txt" "$parts/README-common.txt"
  } >"$out/README.txt"
  cp "$parts/NOTICES.txt" "$out/NOTICES.txt"
  # The runtime the publish took is the one its runtimeconfig names.
  local used runtime
  used=$(sed -n 's/.*"version": *"\([^"]*\)".*/\1/p' "$out/brushline.runtimeconfig.json" | head -n 1)
  runtime="$packages/microsoft.netcore.app.runtime.$rid/$used"
  if [ -z "$used" ] || [ ! -f "$runtime/LICENSE.TXT" ]; then
    echo "no .NET runtime pack $used for $rid under $packages to take its licence from"
    return 1
  fi
  mkdir -p "$out/licenses/dotnet"
  cp "$runtime/LICENSE.TXT" "$runtime/THIRD-PARTY-NOTICES.TXT" "$out/licenses/dotnet/"
}

# Linux only: the installer, and the icon drawn by the game's own code.
add_linux() {
  local out="$1"
  cp "$parts/install.sh" "$parts/uninstall.sh" "$out/"
  chmod +x "$out/install.sh" "$out/uninstall.sh"
  mkdir -p "$out/icons"
  # The published program draws it where it runs on this machine, else the program built from source.
  local draw=("$out/brushline")
  "$out/brushline" --version >/dev/null 2>&1 || draw=(dotnet run --project src/Brushline.Desktop -c Release -v q --)
  local size
  for size in 48 64 128 256; do
    if ! "${draw[@]}" render-icon --out "$out/icons/brushline-$size.png" --size "$size" >/dev/null; then
      echo "render-icon failed for $size px"
      return 1
    fi
  done
}

pack() {
  local rid="$1" name="$2"
  local archive
  case "$rid" in
    linux-*)
      archive="$dist/$name.tar.gz"
      rm -f "$archive"
      tar -C "$work" -czf "$archive" "$name" || return 1
      ;;
    *)
      archive="$dist/$name.zip"
      rm -f "$archive"
      # zip keeps the program's executable bit, which the macOS download needs.
      (cd "$work" && zip -qr -X "$archive" "$name") || return 1
      ;;
  esac
  echo "$archive"
}

built=()
failed=()
for rid in "${rids[@]}"; do
  name="brushline-$version-$rid"
  out="$work/$name"
  echo "== $rid"
  if [ -z "$(native_of "$rid")" ]; then
    echo "release: $rid is not a platform this script knows (linux-*, win-*, osx-*)"
    failed+=("$rid")
    continue
  fi
  if why=$(publish "$rid" "$out") && why=$(add_docs "$rid" "$out") \
      && { [[ "$rid" != linux-* ]] || why=$(add_linux "$out"); } && archive=$(pack "$rid" "$name"); then
    size=$(du -h "$archive" | cut -f1)
    echo "built $archive ($size)"
    built+=("$archive")
  else
    echo "release: $rid was not built: ${why:-packing failed}"
    failed+=("$rid")
  fi
done

echo
echo "release $version: ${#built[@]} built, ${#failed[@]} failed${failed[*]:+ (${failed[*]})}"
[ "${#failed[@]}" -eq 0 ]
