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

# install_packages NAME...: installs those of the Debian packages that are missing.
install_packages() {
    command -v dpkg-query >/dev/null || return 0

    local installed missing=() name sudo=()
    installed=$(dpkg-query -W -f='${db:Status-Status} ${Package}\n' "$@" 2>/dev/null || true)
    for name in "$@"; do
        [[ $'\n'$installed$'\n' == *$'\n'"installed $name"$'\n'* ]] || missing+=("$name")
    done
    ((${#missing[@]})) || return 0

    echo "Installing ${missing[*]}" >&2
    ((EUID == 0)) || sudo=(sudo)
    "${sudo[@]}" apt-get update -qq >&2 || true
    "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive \
        apt-get install -y -qq --no-install-recommends -o DPkg::Lock::Timeout=300 "${missing[@]}" >/dev/null ||
        fail "Could not install the packages. Run: sudo apt-get install ${missing[*]}"
}

# build NAME PROJECT...: builds the projects, unless no source has changed since the last build of NAME.
# Commands that start side by side take turns here.
build() {
    command -v dotnet >/dev/null || fail "The .NET 10 SDK is missing. Install it, then run this again."

    local stamp=$root/out/build/$1.stamp project output
    shift
    mkdir -p "$root/out/build"
    (
        flock 9
        if [[ -e $stamp && -z $(find "$root"/{src,bench,tests} "$root"/*.{props,targets,slnx} -newer "$stamp" -print -quit) ]]; then
            exit 0
        fi

        echo "Building..." >&2
        touch "$stamp.new"
        for project in "$@"; do
            if ! output=$(dotnet build "$root/$project" -c Release -v quiet -tl:off 2>&1 9>&-); then
                echo "$output" >&2
                exit 1
            fi
        done
        mv "$stamp.new" "$stamp"
    ) 9>"$root/out/build/lock" || fail "The build failed. Mend the errors above, then run this again."
}

# program NAME: the path of a built program.
program() {
    echo "$root/out/build/bin/Vellaquin.$1/release/Vellaquin.$1.dll"
}
