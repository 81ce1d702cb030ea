-- The shooter round's rules: the hero, the swarm, the ground and the three weapons. The round (features/shooter.lua) plays them.
local rules = {}

---Seconds to hold out.
rules.seconds = 45

rules.hero = { id = 2001, model = 4901, speed = 6, blood = 100 }

-- Imps come on a ring round the hero, one every `every` seconds while fewer than `most` are about. A bite costs the hero
-- `bite` and throws the imp back by `recoil`.
rules.imp = {
    first_id = 62001, model = 4902, bundle = "models/krum_imp", speed = 3.5, blood = 100, bite = 5, recoil = 5, most = 24,
    every = 0.5, ring = 16,
}

-- The ground changes its landscape every `every` seconds.
rules.ground = {
    model = 4906, landscapes = { "krum_meadow", "krum_sand", "krum_snow" }, every = 15,
    ---The bundle that maps the landscapes' names to their sprites.
    sprite_map = "prefabs/ui/altasmaping/krumatlas_map",
}

---What a hit costs an imp, by the weapon that dealt it (WeaponHandlerType).
rules.damage = { [WeaponHandlerType.Gun] = 35, [WeaponHandlerType.Shield] = 20, [WeaponHandlerType.Lightning] = 60 }

-- The weapon records, as the fields of KrumBulletData. The shield's speed is degrees a second and its delay the seconds
-- between two hurts; the lightning strikes the first imps of the swarm.
rules.weapons = {
    gun = {
        type = WeaponHandlerType.Gun, bulletModelId = 4903, attackSpeed = 0.35, directions = 1, bulletCount = 1,
        bulletSpeed = 20, bulletLifeTime = 1.4, bulletPoolCount = 40, isTrace = true,
    },
    shield = { type = WeaponHandlerType.Shield, bulletModelId = 4904, bulletSpeed = 240, shootDelay = 0.4, bulletPoolCount = 1 },
    lightning = {
        type = WeaponHandlerType.Lightning, bulletModelId = 4905, attackSpeed = 2.2, bulletCount = 2, bulletLifeTime = 0.25,
        bulletPoolCount = 4,
    },
}

-- The bundles of the bullets' models (4903 to 4905), which the weapons ask for at their first shot.
rules.bullet_bundles = { "models/krum_bolt", "models/krum_shield", "models/krum_zap" }

-- The bundles of the sounds that the round plays: "shot", "hurt" (the clip of "hit"), "death", "win" and "lose".
rules.sound_bundles = { "audio/shot", "audio/hit", "audio/death", "audio/win", "audio/lose" }

return rules
