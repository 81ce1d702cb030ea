-- Before the game began, the launcher brought the shipped scripts up to the update server's version, one patch at a time.
-- The picture of its progress is update-progress.png, taken on the way.
return function(tour)
    local release = require "release"
    assert(release.version == "1.0.2", "the scripts are at " .. release.version .. ", not at the server's 1.0.2")
end
