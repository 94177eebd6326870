# The Windows archive, sourced by make-release: windows_release builds into $game with make-release's publish
# and writes $out/crossroads-$version-windows-x64.zip with its .sha256; the same commit gives the same bytes.
# The game is self-contained (the .NET runtime inside) and trimmed, the trimmer's analysis on: a warning
# that anything reached by reflection might go missing stops the build. Native AOT cannot be built for
# Windows from Linux, so the runtime's JIT runs the game.

windows_release() {
  [ "$arch" = x64 ] || fail "--os windows builds for x64 only, not '$arch'" 2
  [ -z "$raylib" ] || fail "--raylib names a Linux library; the Raylib-cs package carries raylib.dll" 2
  python3 release/icon.py --ico "$stage/crossroads.ico"
  publish --self-contained -p:PublishAot=false -p:PublishTrimmed=true -p:TrimMode=full \
    -p:SuppressTrimAnalysisWarnings=false -p:ILLinkTreatWarningsAsErrors=true -p:SatelliteResourceLanguages=en \
    -p:ApplicationIcon="$stage/crossroads.ico"
  [ -f "$game/raylib.dll" ] || fail "the Raylib-cs package brought no raylib.dll for $rid"
  # The program a player looks for; the runtime finds Crossroads.Desktop.dll by the name built into it.
  mv "$game/Crossroads.Desktop.exe" "$game/Crossroads.exe"
  # The code's documentation is for its developers.
  rm -f "$game"/Crossroads.*.xml
  [ -f "$game/assets/fonts/DejaVuSans-LICENSE.txt" ] || fail "the build left out the font's licence"
  add_notices
  # Text files as Notepad shows them.
  sed 's/$/\r/' release/README-windows.txt > "$game/README.txt"
  for text in LICENSE THIRD-PARTY-NOTICES; do
    sed 's/$/\r/' "$game/$text" > "$game/$text.txt" && rm "$game/$text"
  done

  mkdir -p "$out"
  local archive=$out/crossroads-$version-windows-x64.zip
  python3 - "$stage" crossroads "$archive.part" "$epoch" <<'PY' || { rm -f "$archive.part"; fail "the archive could not be written in $out"; }
import os, sys, time, zipfile
stage, top, target, epoch = sys.argv[1], sys.argv[2], sys.argv[3], int(sys.argv[4])
stamp = time.gmtime(max(epoch, 315532800))[:6]  # a zip's clock starts in 1980
root = os.path.join(stage, top)
names = sorted(os.path.relpath(os.path.join(d, f), root).replace(os.sep, "/") for d, _, fs in os.walk(root) for f in fs)
with zipfile.ZipFile(target, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
    for name in names:
        entry = zipfile.ZipInfo("Crossroads/" + name, stamp)
        entry.compress_type = zipfile.ZIP_DEFLATED
        entry.external_attr = 0o100644 << 16
        with open(os.path.join(root, name), "rb") as f:
            z.writestr(entry, f.read())
PY
  mv "$archive.part" "$archive"
  checksum "$archive"
  echo "$archive"
}
