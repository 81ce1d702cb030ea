-- The modules in features/, one a line, in the order in which they start. Each answers a table, with start() if it needs one.
return {
    "music",
    "lookout",
    "online",
    "walker",
    "storm",
    "crowd",
    "villagers",
    "field",
    "fight",
    "gear",
    "story",
    "elder",
    "bomber",
    "login",
    "strategy",
    "shooter",
}
