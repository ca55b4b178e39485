-- The numbers of the host's enumerations that only the picture needs; coregame.codes has the rest.
return {
    action = {
        None = 0, Move = 1, Dribble = 2, Pass = 3, Shoot = 4, Intercept = 5, Steal = 6, Save = 7, Catch = 8, PostShoot = 9,
    },
    result = { Goal = 0, Catched = 1, Bounced = 2, Miss = 3 },
    segment = { Dribble = 0, Prepass = 1, Pass = 2, Shoot = 3 },
}
