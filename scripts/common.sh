# Shared by ./run, ./test and ./bench.

set -eEuo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# A step of the set-up that fails says which it was, and from which line of the script; `work_begins` ends that, for the
# work reports its own failures.
trap 'setup_failed $?' ERR
setup_failed() {
  ((BASH_SUBSHELL == 0)) || return 0
  local status=$1 line=${BASH_LINENO[-2]} step failed
  step=$(sed -n "${line}s/^ *//p" "${BASH_SOURCE[-1]}")
  failed=$(sed -n "${BASH_LINENO[0]}s/^ *//p" "${BASH_SOURCE[1]}")
  [[ $failed == "$step" ]] || step="$step failed, in it $failed"
  echo "${0##*/}: stopped at line $line: $step failed with status $status" >&2
}
work_begins() {
  trap - ERR
}

# ca-certificates: the first build downloads its NuGet packages over HTTPS.
run_packages=(
  ca-certificates libluajit-5.1-2 lua-lpeg lua-socket
  libfontconfig1 fonts-wqy-microhei protobuf-compiler ffmpeg
  libgl1 libegl1 libgl1-mesa-dri libglx-mesa0 libegl-mesa0
  libxext6 libxcursor1 libxi6 libxrandr2 libxfixes3 libxss1
)
test_packages=("${run_packages[@]}" xvfb xauth xdotool)

# Installs the Debian packages that are missing, or prints the command that will. A package counts as there only when dpkg
# has it installed: one that it has never heard of, removed with its configuration left, or half installed is installed.
require_packages() {
  [[ $(dotnet --list-sdks 2>/dev/null || true) =~ (^|$'\n')10\. ]] || { echo "Install the .NET 10 SDK first." >&2; exit 1; }
  command -v dpkg-query >/dev/null || return 0

  # One query for all: a start should not wait for a query per package. It exits 1 when it has never heard of one of them,
  # which is the very case to carry on from; each package known for more than one architecture is listed once for each.
  local package missing=() installed
  installed=" $(dpkg-query -W -f '${Package} ${db:Status-Status}\n' "$@" 2>/dev/null | tr ' \n' ': ' || true) "
  for package in "$@"; do
    [[ $installed == *" ${package%%:*}:installed "* ]] || missing+=("$package")
  done
  ((${#missing[@]})) || return 0

  local install="apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends ${missing[*]}"
  echo "Installing ${missing[*]}" >&2
  local as_root=(sh -c "$install")
  if (($(id -u) != 0)); then
    if ! command -v sudo >/dev/null || ! { [[ -t 0 ]] || sudo -n true 2>/dev/null; }; then
      echo "Run this as root, then try again: $install" >&2
      exit 1
    fi
    as_root=(sudo "${as_root[@]}")
  fi
  quietly "${as_root[@]}" || { echo "Installing ${missing[*]} failed; apt-get says why above." >&2; exit 1; }
}

# Runs a command and shows its output only if it fails.
quietly() {
  local output
  output=$("$@" 2>&1) || { echo "$output" >&2; return 1; }
}

# What builds read: a build with the same arguments is skipped while none of these has changed since it last succeeded.
build_inputs=(src sample/Server sample/Art benchmarks tests Wy.slnx Directory.Build.props Directory.Build.targets
  Directory.Packages.props global.json BannedSymbols.txt)

# Builds a project or the solution, given from the root, unless nothing that it reads has changed since its last build. A
# file added, removed or renamed changes its folder, so it counts too.
build() {
  unless_unchanged build "$@"
}

# Publishes a project, given from the root, into artifacts/publish in the same way. The client compiles ahead of time there.
publish() {
  unless_unchanged publish "$@"
}

unless_unchanged() {
  local stamp output=bin
  [[ $1 != publish ]] || output=publish
  stamp=$root/artifacts/stamps/$(tr -c 'A-Za-z0-9=.-' '_' <<<"$*")
  if [[ -e $stamp && -d $root/artifacts/$output ]] &&
    [[ -z $(cd "$root" && find "${build_inputs[@]}" -newer "$stamp" -print -quit 2>/dev/null) ]]; then
    return 0
  fi

  mkdir -p "$root/artifacts/stamps"
  touch "$stamp.new"
  quietly dotnet "$1" "$root/$2" -c Release -v quiet "${@:3}"
  mv "$stamp.new" "$stamp"
}

# The path of a built program.
program() {
  echo "$root/artifacts/bin/$1/release/$1.dll"
}

# The path of a published program.
published() {
  echo "$root/artifacts/publish/$1/release/$1.dll"
}
