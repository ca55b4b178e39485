-- The commentator.
function _G.CommentaryOnEvent() end

return {}
