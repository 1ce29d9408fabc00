# Shared by ./play and ./test, which set $root and source this file.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# Each need is a Debian package and what shows, on any system, that it is there: a library, a font or a command.
game_needs=(
    libluajit-5.1-2=libluajit-5.1.so.2
    fonts-wqy-microhei=font:wqy-microhei
    libx11-6=libX11.so.6
    libxcursor1=libXcursor.so.1
    libxi6=libXi.so.6
    libxinerama1=libXinerama.so.1
    libxrandr2=libXrandr.so.2
    libgl1=libGL.so.1
    libasound2=libasound.so.2
)

fail() {
    echo "$*" >&2
    exit 1
}

is_present() {
    case $1 in
        lib*.so*) [[ $(uname) != Linux || $libraries == *"$1 "* ]] ;;
        font:*) [[ $(uname) != Linux || -n $(find /usr/share/fonts -name "${1#font:}*" -print -quit 2>/dev/null) ]] ;;
        *) command -v "$1" >/dev/null ;;
    esac
}

# Installs the needs that are missing or, elsewhere than on Debian, names them.
install_missing() {
    command -v dotnet >/dev/null || fail "The .NET 10 SDK is missing: there is no dotnet command."

    local need libraries packages=() signs=() as_root=(env)
    libraries=$(PATH=$PATH:/sbin:/usr/sbin ldconfig -p 2>/dev/null || true)
    for need in "$@"; do
        if ! is_present "${need#*=}"; then
            packages+=("${need%%=*}")
            signs+=("${need#*=}")
        fi
    done
    ((${#packages[@]} > 0)) || return 0

    if [[ ! -f /etc/debian_version ]]; then
        echo "Missing: ${signs[*]#font:}. Please install them; on Debian they come with: ${packages[*]}" >&2
        return 0
    fi

    echo "Installing the missing packages: ${packages[*]}" >&2
    if ((EUID != 0)); then
        command -v sudo >/dev/null || fail "There is no sudo. As root, run: apt-get install ${packages[*]}"
        as_root=(sudo env)
    fi

    "${as_root[@]}" apt-get update -qq >&2 || echo "Going on with the old package lists." >&2
    "${as_root[@]}" DEBIAN_FRONTEND=noninteractive \
        apt-get install -y -qq --no-install-recommends "${packages[@]}" >&2 ||
        fail "Could not install: ${packages[*]}"
}

# Lets one build at a time run in this tree: another ./play or ./test waits until this script has built and let go
# (./play as it hands over to the game), and then finds nothing left to build. The lock is fd 9, which no command run
# meanwhile may inherit (9>&-): the SDK's build servers outlive the build and would hold it for minutes. A user who
# cannot write the file locks it opened for reading. Fails when there is no file to lock; without flock, builds are
# not kept apart.
hold_build() {
    local lock=$root/artifacts/.build.lock
    { mkdir -p "$root/artifacts" && { exec 9>>"$lock" || exec 9<"$lock"; }; } 2>/dev/null || return 1
    if command -v flock >/dev/null && ! flock -n 9; then
        echo "Waiting for another build of the game in $root to end..." >&2
        flock 9
    fi
}

# Builds the game into artifacts/game, compiled ahead of time for a quick start, unless nothing has changed. A tree
# that is built plays for anyone who can read it.
build_game() {
    local stamp=$root/artifacts/game/.built held=1
    local inputs=("$root"/{src,tools,content,global.json} "$root"/*.props)
    hold_build || held=0
    if [[ -f $stamp && -z $(find "${inputs[@]}" -newer "$stamp" -print -quit) ]]; then
        return 0
    fi

    local game=$root/artifacts/game
    [[ -w $root/artifacts && (! -e $game || -w $game) ]] ||
        fail "The game in $root must be built first, and $(id -un) cannot write to $root/artifacts."
    ((held)) || fail "The game in $root must be built first, and $(id -un) cannot open $root/artifacts/.build.lock."

    echo "Building the game..." >&2
    mkdir -p "$game"
    rm -f "$stamp"
    touch "$stamp.new"
    (cd "$root" && dotnet publish src/Lumo.Desktop -c Release -o artifacts/game -v quiet \
        -p:BuiltContentFolder="$game/content" >&2 9>&-) || fail "The build failed."
    mv "$stamp.new" "$stamp"
}

# Builds a folder laid out like content/ into a place of its own, and prints that place. Call build_game first.
build_content() {
    [[ -d $1 ]] || fail "There is no content folder $1."
    local source built
    source=$(CDPATH='' cd -- "$1" && pwd -P)
    built=$root/artifacts/other-content/$(cksum <<<"$source" | cut -d ' ' -f 1)
    dotnet "$root/artifacts/bin/Lumo.ContentBuilder/release/Lumo.ContentBuilder.dll" "$source" "$built" >&2 9>&- ||
        fail "The content in $1 was refused."
    echo "$built"
}
