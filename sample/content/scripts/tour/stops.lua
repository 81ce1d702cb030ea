-- The modules in tour/stops/, one a line, in the order in which they are played. docs/tour.md says how to write one.
return {
    "loading",
    "login",
    "controls",
    "village",
    "camera",
    "characters",
    "lineup",
}
