-- What the worker loads: it then calls matchManager.main, and ends when that returns.
local host = require("coregame.host")
local referee = require("coregame.sim.referee")

matchManager = {}

function matchManager.main()
    referee.play(host.readSetup(), host.output)
end
