-- The moments of a hero match.
local hero = require("stories.hero")

return require("match.bridge").define("HeroMatchBridge", {
    OnManualOperateStart = hero.onCue,
    OnHeroMatchEvent = hero.onMoment,
    OnHeroMatchEnds = hero.onEnd,
})
