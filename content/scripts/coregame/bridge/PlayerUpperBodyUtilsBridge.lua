return require("match.upperBodies")
