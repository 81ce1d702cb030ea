#!/usr/bin/env bash
# The package check of scripts/common.sh against stand-ins for dpkg-query, apt-get, sudo, id and dotnet: what it prints and
# what it asks apt-get to do, for each state that dpkg can know a package in.
set -uo pipefail
common=$(cd "$(dirname "$0")/../../scripts" && pwd)/common.sh
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

# The stand-ins read what they know from files in the scratch folder and write what they are asked to one of them.
bin=$scratch/bin
mkdir -p "$bin"
for tool in bash sh sed tr cat true dirname grep; do
  ln -s "$(type -P $tool)" "$bin/$tool"
done
cat >"$bin/dpkg-query" <<'STANDIN'
#!/bin/bash
# dpkg-query -W -f FORMAT PACKAGE...: each known package, as FORMAT says, once for each architecture it is known for
format=$3
shift 3
status=0
for package in "$@"; do
  lines=$(grep "^$package " "$STANDINS/known") || { echo "dpkg-query: no packages found matching $package" >&2; status=1; }
  while read -r name state && [[ -n $name ]]; do
    line=${format//'${Package}'/$name}
    printf '%b' "${line//'${db:Status-Status}'/$state}"
  done <<<"$lines"
done
exit $status
STANDIN
cat >"$bin/apt-get" <<'STANDIN'
#!/bin/bash
echo "apt-get $*" >>"$STANDINS/asked"
[[ ! -e $STANDINS/apt-fails ]] || { echo "E: Unable to locate package" >&2; exit 100; }
STANDIN
cat >"$bin/sudo" <<'STANDIN'
#!/bin/bash
echo "sudo $*" >>"$STANDINS/asked"
[[ $1 != -n ]] || shift
exec "$@"
STANDIN
cat >"$bin/id" <<'STANDIN'
#!/bin/bash
cat "$STANDINS/uid"
STANDIN
cat >"$bin/dotnet" <<'STANDIN'
#!/bin/bash
echo "10.0.100 [/opt/sdk]"
STANDIN
chmod +x "$bin"/{dpkg-query,apt-get,sudo,id,dotnet}

passed=0 failed=0
# case NAME UID SUDO KNOWN EXPECTED-STATUS EXPECTED-MESSAGE EXPECTED-ASKED: KNOWN holds "package status" lines; the message and
# the requests are matched whole, one line each, with "" for none.
case_of() {
  local name=$1 uid=$2 sudo=$3 known=$4 status=$5 message=$6 asked=$7 got_status got_message got_asked
  rm -rf "$scratch/state" && mkdir "$scratch/state"
  printf '%s' "$known" >"$scratch/state/known"
  echo "$uid" >"$scratch/state/uid"
  touch "$scratch/state/asked"
  [[ $sudo == sudo ]] && chmod +x "$bin/sudo" || chmod -x "$bin/sudo"
  [[ $sudo != apt-fails ]] || touch "$scratch/state/apt-fails"

  got_message=$(STANDINS=$scratch/state PATH=$bin bash -c 'source "$1"; require_packages one two three' _ "$common" 2>&1)
  got_status=$?
  got_asked=$(cat "$scratch/state/asked")
  if [[ $got_status == "$status" && $got_message == "$message" && $got_asked == "$asked" ]]; then
    passed=$((passed + 1))
  else
    failed=$((failed + 1))
    printf 'not ok: %s\n  status %s, wanted %s\n  printed: %s\n  wanted:  %s\n  asked: %s\n  wanted: %s\n' \
      "$name" "$got_status" "$status" "$got_message" "$message" "$got_asked" "$asked" >&2
  fi
}

update="apt-get update -qq"
install="apt-get install -y -qq --no-install-recommends"
case_of "nothing known" 0 sudo "" 0 "Installing one two three" "$update
$install one two three"
case_of "some removed or never configured" 0 sudo "one config-files
two installed
three not-installed
" 0 "Installing one three" "$update
$install one three"
case_of "half installed" 0 sudo "one half-installed
two unpacked
three installed
" 0 "Installing one two" "$update
$install one two"
case_of "all installed, one for two architectures" 0 sudo "one installed
one not-installed
two installed
three installed
" 0 "" ""
case_of "not root, with sudo" 1000 sudo "" 0 "Installing one two three" "sudo -n true
sudo sh -c $update && DEBIAN_FRONTEND=noninteractive $install one two three
$update
$install one two three"
case_of "not root and no sudo" 1000 none "one installed
" 1 "Installing two three
Run this as root, then try again: $update && DEBIAN_FRONTEND=noninteractive $install two three" ""
case_of "apt-get fails" 0 apt-fails "" 1 "Installing one two three
E: Unable to locate package
Installing one two three failed; apt-get says why above." "$update"

echo "$passed passed, $failed failed"
((failed == 0))
