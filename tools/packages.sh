# Sourced by ./play and ./test: the system packages that they need, and how to get them.

GAME_PACKAGES=(libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2 fonts-inter libluajit-5.1-2)
TEST_PACKAGES=(xvfb xauth xdotool liblua5.1-0 lua-check lua5.1 luajit liblua5.1-0-dev gcc libc6-dev)

# Installs those of the given Debian packages that are missing.
require_packages() {
    if ! command -v dotnet >/dev/null; then
        echo "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download" >&2
        exit 1
    fi

    if ! command -v dpkg-query >/dev/null; then
        [[ -d artifacts ]] || echo "This is no Debian system; install its equivalents of: $*" >&2
        return
    fi

    local installed package missing=() as_root=()
    installed=$(dpkg-query -W -f='${db:Status-Status} ${Package}\n' "$@" 2>/dev/null || true)
    for package in "$@"; do
        grep -qxF "installed $package" <<<"$installed" || missing+=("$package")
    done
    ((${#missing[@]})) || return 0

    echo "Installing system packages: ${missing[*]}" >&2
    ((EUID == 0)) || as_root=(sudo)
    "${as_root[@]}" apt-get update -qq >&2
    "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive \
        apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
}
