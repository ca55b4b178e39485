-- What is shown while the ball is dead.
local stoppages = {}

function stoppages.install() end

function stoppages.release() end

--- Called with the clock frozen and the camera released, for every key frame but NormalPlayOn: GameOver too.
-- `done` must be called once, and may be called at once.
function stoppages.begin(_, _, done)
    done()
end

--- The user asks to get on with it.
function stoppages.skip() end

--- Called at each restart, after the host has handled it.
function stoppages.onPlayOn() end

return stoppages
