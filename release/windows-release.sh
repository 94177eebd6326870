# The Windows archive, sourced by make-release: windows_release builds into $game (a folder of $stage) and
# writes $out/crossroads-$version-windows-x64.zip; the same commit gives the same bytes.
# The game is self-contained (the .NET runtime inside) and trimmed, the trimmer's analysis on: a warning
# that anything reached by reflection might go missing stops the build. Native AOT cannot be built for
# Windows from Linux, so the runtime's JIT runs the game.

windows_release() {
  [ "$arch" = x64 ] || fail "--os windows builds for x64 only, not '$arch'" 2
  [ -z "$raylib" ] || fail "--raylib names a Linux library; the Raylib-cs package carries raylib.dll" 2
  python3 release/icon.py --ico "$stage/crossroads.ico"
  dotnet publish src/Crossroads.Desktop -c Release -r win-x64 --self-contained -o "$game" --nologo -v quiet \
    -p:PublishAot=false -p:PublishTrimmed=true -p:TrimMode=full -p:SuppressTrimAnalysisWarnings=false \
    -p:ILLinkTreatWarningsAsErrors=true -p:SatelliteResourceLanguages=en -p:DebugType=none \
    -p:ApplicationIcon="$stage/crossroads.ico" >"$stage/publish.log" 2>&1 \
    || { cat "$stage/publish.log" >&2; fail "the Windows build failed"; }
  [ -f "$game/raylib.dll" ] || fail "the Raylib-cs package brought no raylib.dll for win-x64"
  # The program a player looks for; the runtime finds Crossroads.Desktop.dll by the name built into it.
  mv "$game/Crossroads.Desktop.exe" "$game/Crossroads.exe"
  rm -f "$game"/*.pdb
  sed 's/$/\r/' release/README-windows.txt > "$game/README.txt"
  windows_notices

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
  echo "$archive"
}

# The licences of what the folder carries: the font's comes with the build.
windows_notices() {
  [ -f "$game/assets/fonts/DejaVuSans-LICENSE.txt" ] || fail "the build left out the font's licence"
}
