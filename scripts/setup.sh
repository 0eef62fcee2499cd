# shellcheck shell=bash
# Shared by ./run and ./test: installs what is missing and builds what changed.

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

game_packages=(
    lua-lpeg lua-cjson fonts-lato fonts-wqy-microhei libfontconfig1
    libx11-6 libxext6 libxcursor1 libxi6 libxfixes3 libxrandr2 libxss1 libxtst6 libgl1 libgl1-mesa-dri
)
test_packages=(xvfb xdotool x11-apps openssl)

fail() {
    echo "$*" >&2
    exit 1
}

# take_turn: waits until no other command installs or builds, and keeps the others waiting until the shell ends.
take_turn() {
    { mkdir -p "$root/out/build" && exec 9>"$root/out/build/lock"; } 2>/dev/null ||
        fail "$root/out cannot be written. Run this from a copy that is your own."
    flock 9
}

# missing_packages NAME...: lists those of the Debian packages that are not installed.
missing_packages() {
    command -v dpkg-query >/dev/null || return 0

    local installed name
    installed=$(dpkg-query -W -f='${db:Status-Status} ${Package}\n' "$@" 2>/dev/null || true)
    for name in "$@"; do
        [[ $'\n'$installed$'\n' == *$'\n'"installed $name"$'\n'* ]] || echo "$name"
    done
}

# install_packages NAME...: checks for the SDK, and installs those of the Debian packages that are missing.
install_packages() (
    command -v dotnet >/dev/null || fail "The .NET 10 SDK is missing. Install it, then run this again."
    [[ -n $(missing_packages "$@") ]] || exit 0

    take_turn
    mapfile -t missing < <(missing_packages "$@")
    ((${#missing[@]})) || exit 0

    sudo=()
    if ((EUID != 0)); then
        command -v sudo >/dev/null || fail "Packages are missing. As root, run: apt-get install ${missing[*]}"
        sudo=(sudo)
    fi

    echo "Installing ${missing[*]}" >&2
    "${sudo[@]}" apt-get update -qq >&2 9>&- || true
    "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends \
        -o DPkg::Lock::Timeout=300 "${missing[@]}" >/dev/null 9>&- ||
        fail "Could not install the packages. Run: sudo apt-get install ${missing[*]}"
)

# is_built STAMP: whether no source has changed since the build that left the stamp.
is_built() {
    [[ -e $1 && -z $(find "$root"/{src,bench,tests} "$root"/*.{props,targets,slnx} -newer "$1" -print -quit) ]]
}

# build NAME PROJECT...: builds the projects, unless no source has changed since the last build of NAME.
build() (
    stamp=$root/out/build/$1.stamp
    is_built "$stamp" || take_turn
    ! is_built "$stamp" || exit 0

    echo "Building..." >&2
    touch "$stamp.new"
    cd "$root"
    for project in "${@:2}"; do
        output=$(dotnet build "$project" -c Release -v quiet -tl:off 2>&1 9>&-) ||
            fail "$output"$'\n'"The build failed. Mend the errors above, then run this again."
    done
    mv "$stamp.new" "$stamp"
)

# The machine's runtime identifier, for programs compiled ahead of time; empty where there is none.
case $(uname -m) in
x86_64) rid=linux-x64 ;;
aarch64 | arm64) rid=linux-arm64 ;;
*) rid= ;;
esac

# build_ahead NAME PROJECT: compiles a program to machine code ahead of time, unless no source has changed since, so
# that it starts without waiting for the JIT compiler. The runtime is compiled with it, into one image: only then is
# the runtime's generic code, used with the program's own types, compiled too. The first time, NuGet supplies the
# compiler and the runtime for this. Compiling takes most of a minute, after every change, and prints nothing until
# it ends, so the line before it says how long to expect.
build_ahead() (
    [[ -n $rid ]] || exit 0
    stamp=$root/out/build/ahead-$1.stamp
    is_built "$stamp" || take_turn
    ! is_built "$stamp" || exit 0

    echo "Compiling $1 to machine code, so that it starts fast; this takes a minute or two..." >&2
    touch "$stamp.new"
    cd "$root"
    rm -rf "out/build/ahead/Vellaquin.$1"
    output=$(dotnet publish "$2" -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true \
        -p:PublishReadyToRunComposite=true -o "out/build/ahead/Vellaquin.$1" -v quiet -tl:off 2>&1 9>&-) ||
        fail "$output"$'\n'"Compiling ahead of time failed. Mend the errors above, then run this again."
    mv "$stamp.new" "$stamp"
)

# program NAME: the path of a built program; of the one compiled ahead of time, where there is one.
program() {
    local ahead=$root/out/build/ahead/Vellaquin.$1/Vellaquin.$1.dll
    if [[ -e $ahead ]]; then
        echo "$ahead"
    else
        echo "$root/out/build/bin/Vellaquin.$1/release/Vellaquin.$1.dll"
    fi
}
