-- The HUD, and the user's part in the match.
local choices = require("match.choices")
local director = require("match.director")
local shots = require("match.shots")

return require("match.bridge").define("MatchUIDataBridge", {
    OnPlayerNameChangeMsg = director.onHandler,
    OnMatchFailed = director.onMatchFailed,

    OnShootStart = shots.arm,
    OnTouchShootActivated = shots.beginCountdown,
    OnTouchShootDeactivated = shots.endCountdown,
    OnTouchShootRefused = shots.refuse,
    OnShootBallFlyStart = shots.followFlight,
    OnShootBallFlyEnd = director.onShotEnd,

    OnManualOperateStart = choices.open,
    OnManualOperateDeactivated = choices.close,
    OnManualOperateEnd = choices.resume,

    "OnEnablePreMatch", "OnDisablePreMatch", "OnMatchStart", "OnShowMatchTips", "OnHideMatchTips", "OnPlayerActionStart",
    "OnPostShoot", "OnManualOperateDisableUnselectedButtons", "OnCoachSkillCast", "OnAthleteEffect",
    "OnAthleteSkill", "OnAthleteBuff", "OnDeployedEvent",
})
