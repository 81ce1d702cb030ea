-- The modules in tour/stops/, one a line, in the order in which they are played. docs/tour.md says how to write one.
return {
    "update",
    "loading",
    "login",
    "controls",
    "looks",
    "lists",
    "village",
    "camera",
    "walk",
    "characters",
    "lineup",
    "combat",
    "effects",
    "riding",
    "skills",
    "world",
}
