#!/usr/bin/env bash
# Checks the published release folders that cannot be started here: the Windows program is a
# 64-bit windowed (GUI subsystem) program with its icon and raylib.dll beside it; the macOS
# bundle has the layout macOS expects, an Info.plist naming the program and icon, and arm64
# binaries; the Linux folder has its 64-bit program, libraylib.so, icon and .desktop entry. Each
# carries the game's licence, the third-party notices and the .NET runtime's own, and no
# debugging aids (symbol files, the runtime's debugger and dump helpers).
# Usage: tools/check-release.sh [PUBLISH_ROOT]   (default: artifacts/publish)
set -uo pipefail
root="${1:-$(dirname "$0")/../artifacts/publish}"
failures=0
checked=0

pass() { checked=$((checked + 1)); echo "  ok   $1"; }
fail() { checked=$((checked + 1)); failures=$((failures + 1)); echo "  FAIL $1"; }
check() { local what="$1"; shift; if "$@"; then pass "$what"; else fail "$what"; fi; }

# Little-endian unsigned integers read at a byte offset.
u16() { od -An -tu2 -j "$2" -N2 --endian=little "$1" 2>/dev/null | tr -d ' '; }
u32() { od -An -tu4 -j "$2" -N4 --endian=little "$1" 2>/dev/null | tr -d ' '; }
bytes() { od -An -tx1 -j "$2" -N "$3" "$1" 2>/dev/null | tr -d ' \n'; }

elf_x64() { [ -f "$1" ] && [ "$(bytes "$1" 0 4)" = 7f454c46 ] && [ "$(bytes "$1" 4 1)" = 02 ] && [ "$(u16 "$1" 18)" = 62 ]; }

# PE: "MZ", then at e_lfanew "PE\0\0", machine 0x8664 (x64), optional header magic 0x20b (PE32+).
pe_x64() {
    [ -f "$1" ] && [ "$(bytes "$1" 0 2)" = 4d5a ] || return 1
    local pe; pe="$(u32 "$1" 60)"
    [ "$(bytes "$1" "$pe" 4)" = 50450000 ] && [ "$(u16 "$1" $((pe + 4)))" = 34404 ] && [ "$(u16 "$1" $((pe + 24)))" = 523 ]
}
pe_subsystem() { local pe; pe="$(u32 "$1" 60)"; u16 "$1" $((pe + 24 + 68)); }
pe_is_dll() { local pe; pe="$(u32 "$1" 60)"; [ $(( $(u16 "$1" $((pe + 22))) & 0x2000 )) -ne 0 ]; }
# The icon's 256 px image is stored as PNG inside the program's resources.
has_png_inside() { LC_ALL=C grep -qaP '\x89PNG\r' "$1"; }

# Mach-O 64-bit (magic 0xfeedfacf) for arm64 (cputype 0x0100000c), of the given file type.
macho_arm64() { [ -f "$1" ] && [ "$(u32 "$1" 0)" = 4277009103 ] && [ "$(u32 "$1" 4)" = 16777228 ] && [ "$(u32 "$1" 12)" = "$2" ]; }
# Apple silicon refuses to run unsigned code: the program must carry an (ad hoc) code signature.
macho_signed() {
    local n off i cmd; n="$(u32 "$1" 16)"; off=32
    for ((i = 0; i < n; i++)); do
        cmd="$(u32 "$1" "$off")"
        [ "$cmd" = 29 ] && return 0 # LC_CODE_SIGNATURE
        off=$((off + $(u32 "$1" $((off + 4)))))
    done
    return 1
}
plist_value() { tr -d '\n' < "$1" | grep -oP "<key>$2</key>\s*<string>\K[^<]*"; }

# The licence files in a folder (the program's, or the macOS bundle's Resources).
notices() {
    local dir="$1"
    check "LICENSE.txt (the game's MIT licence) is there" grep -q "MIT License" "$dir/LICENSE.txt"
    check "THIRD-PARTY-NOTICES.txt covers .NET, raylib, GLFW, miniaudio and the font" eval 'for part in ".NET runtime" "raylib 5.5" "GLFW" "miniaudio" "DejaVu"; do grep -q "$part" "$dir/THIRD-PARTY-NOTICES.txt" || exit 1; done'
    check "the .NET runtime's licence and notices are beside them" eval '[ -s "$dir/dotnet-LICENSE.txt" ] && grep -q "uses third-party libraries" "$dir/dotnet-THIRD-PARTY-NOTICES.txt"'
    check "the level kit (guide, schema, samples) is beside them" eval '[ -s "$dir/level-kit/levels.md" ] && grep -q "\"\$schema\"" "$dir/level-kit/levels/level.schema.json" && [ -s "$dir/level-kit/levels/corn-sowing-day.json" ]'
}
# No symbol files, and none of the runtime's debugger (mscordbi, mscordaccore) or dump (createdump) helpers.
no_debugger_files() {
    check "no symbol files or debugger support files" test -z "$(find "$1" \( -name '*.pdb' -o -name '*.dbg' -o -name '*mscordbi*' -o -name '*mscordaccore*' -o -name 'createdump*' \) -print -quit)"
}

win="$root/win-x64"
echo "win-x64 ($win)"
check "AgroFarm.exe is a 64-bit Windows program" pe_x64 "$win/AgroFarm.exe"
check "AgroFarm.exe is windowed (GUI subsystem, no console)" test "$(pe_subsystem "$win/AgroFarm.exe" 2>/dev/null)" = 2
check "AgroFarm.exe carries the game's icon" has_png_inside "$win/AgroFarm.exe"
check "raylib.dll is beside it, a 64-bit DLL" eval 'pe_x64 "$win/raylib.dll" && pe_is_dll "$win/raylib.dll"'
check "the runtime is bundled (coreclr.dll)" test -f "$win/coreclr.dll"
check "no libraries for other systems" eval '! ls "$win"/*.so "$win"/*.dylib >/dev/null 2>&1'
check "AgroFarm.exe says it is \"Agro Farm\" with a copyright (version resource)" eval 'LC_ALL=C grep -qaP "F\x00i\x00l\x00e\x00D\x00e\x00s\x00c\x00r\x00i\x00p\x00t\x00i\x00o\x00n\x00\x00\x00(\x00\x00)?A\x00g\x00r\x00o\x00 \x00F\x00a\x00r\x00m\x00" "$win/AgroFarm.exe" && LC_ALL=C grep -qaP "L\x00e\x00g\x00a\x00l\x00C\x00o\x00p\x00y\x00r\x00i\x00g\x00h\x00t\x00" "$win/AgroFarm.exe"'
check "AgroFarm.exe carries its own manifest (per-monitor DPI, no MyApplication)" eval 'LC_ALL=C grep -qa "PerMonitorV2" "$win/AgroFarm.exe" && ! LC_ALL=C grep -qa "MyApplication.app" "$win/AgroFarm.exe"'
notices "$win"
no_debugger_files "$win"

app="$root/osx-arm64/AgroFarm.app"
echo "osx-arm64 ($app)"
plist="$app/Contents/Info.plist"
check "Contents/Info.plist exists" test -f "$plist"
exe="$(plist_value "$plist" CFBundleExecutable 2>/dev/null)"
icon="$(plist_value "$plist" CFBundleIconFile 2>/dev/null)"
check "Info.plist names the program AgroFarm" test "$exe" = AgroFarm
check "Info.plist is an application (APPL) with an identifier" eval '[ "$(plist_value "$plist" CFBundlePackageType)" = APPL ] && [ -n "$(plist_value "$plist" CFBundleIdentifier)" ]'
check "Info.plist carries the version" eval '[[ "$(plist_value "$plist" CFBundleShortVersionString)" =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]]'
check "Contents/MacOS/AgroFarm is an arm64 Mach-O program" macho_arm64 "$app/Contents/MacOS/AgroFarm" 2
check "Contents/MacOS/AgroFarm may be run (executable bit)" test -x "$app/Contents/MacOS/AgroFarm"
check "Contents/MacOS/AgroFarm has a code signature" macho_signed "$app/Contents/MacOS/AgroFarm"
check "Contents/MacOS/libraylib.dylib is an arm64 library" macho_arm64 "$app/Contents/MacOS/libraylib.dylib" 6
check "the runtime is bundled (libcoreclr.dylib)" test -f "$app/Contents/MacOS/libcoreclr.dylib"
check "the icon named in Info.plist is in Contents/Resources" eval '[ -n "$icon" ] && [ "$(bytes "$app/Contents/Resources/$icon" 0 4)" = 69636e73 ]'
check "nothing but Contents at the bundle's top" test "$(ls -A "$app")" = Contents
notices "$app/Contents/Resources"
no_debugger_files "$app"

lin="$root/linux-x64"
echo "linux-x64 ($lin)"
check "AgroFarm is a 64-bit Linux program that may be run" eval 'elf_x64 "$lin/AgroFarm" && [ -x "$lin/AgroFarm" ]'
check "libraylib.so is beside it, 64-bit" elf_x64 "$lin/libraylib.so"
check "AgroFarm.png is a PNG" test "$(bytes "$lin/AgroFarm.png" 0 4 2>/dev/null)" = 89504e47
check "AgroFarm.desktop starts AgroFarm with its icon" eval 'grep -qx "Exec=AgroFarm" "$lin/AgroFarm.desktop" && grep -qx "Icon=AgroFarm" "$lin/AgroFarm.desktop"'
check "AgroFarm.desktop names the window class (StartupWMClass)" grep -qx "StartupWMClass=Agro Farm" "$lin/AgroFarm.desktop"
notices "$lin"
no_debugger_files "$lin"

if [ "$failures" -eq 0 ]; then echo "Release layout: all $checked checks hold"; else echo "Release layout: $failures of $checked checks do not hold"; fi
[ "$failures" -eq 0 ]
