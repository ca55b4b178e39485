/*
 * Builds the scene in which a drawn shot breaks a pane and the camera flies in on a star, and
 * gives it to the catalog. AddTo makes a ShootingRange at "Goal2", joins the touch component to
 * its ball, goal and script, and lists as roots the objects that the helper methods return. The
 * helpers share the range and the constants below, so the pane, its sparks and the cloth behind it
 * keep one size. Nothing is played here: the methods only set components up, and the touch and the
 * pane are handed the range's script.
 */
using KilnEngine.UI;
using Veltrane.Content.Drills;
using Veltrane.Content.Stadium;
using static Veltrane.Content.Players.Brush;

namespace Veltrane.Content;

/// <summary>The reveal, by night: a pane in the south goal hides the "Star", until a drawn shot shatters it.</summary>
internal static class RevealScene
{
    /// <summary>
    /// Both the clip's length and the divisor in Eased, so the easing reaches its end exactly when
    /// the clip does.
    /// </summary>
    private const float FlightSeconds = 2.6f;

    /// <summary>
    /// In metres. The shield, the oval and the lettering in PaintPane have numbers of their own,
    /// and don't grow with it.
    /// </summary>
    private static readonly Vector2 PaneSize = new(7.32f, 2.4f);
    private static readonly Vector3 Spot = new(0, Constants.BallRadius, -40);
    private static readonly Vector3 Hideout = new(0, 0, -56);

    // The star walks three metres out of the goal, and ends left of the picture's middle.
    private static readonly (Vector3 Eye, Vector3 Target) Aiming = (new(0, 2.5f, -32.5f), new(0, 1.1f, -40));
    private static readonly (Vector3 Eye, Vector3 Target) CloseUp = (new(-0.3f, 1.1f, -47.8f), new(-0.8f, 1.15f, -53));

    public static void AddTo(Catalog catalog)
    {
        var range = new ShootingRange(catalog, "Goal2");
        // Find's results are used unchecked, so the stadium must have both names, or the build
        // stops here.
        range.Stadium.Transform.Find("Day")!.Owner.SetActive(false);
        range.Stadium.Transform.Find("Night")!.Owner.SetActive(true);
        range.Ball.Transform.Position = Spot;
        range.Camera.Transform.Position = Aiming.Eye;
        range.Camera.Transform.LookAt(Aiming.Target);

        GachaFingerTest touch = range.AddTouchShot<GachaFingerTest>();
        (touch.ball, touch.goal, touch.luaComp) = (range.Ball.Transform, range.Goal, range.Script);
        touch.effectShootArea = Glows.Arrows("Guide", Glows.Gold);
        touch.effectShootSelect = Glows.Pool("Selected", Glows.Gold, width: 1.4f, isUnderBall: true);
        // A root placed at the spot, not a child of the ball, so it stays there when the ball
        // moves.
        touch.effectShootSelect.Transform.Position = Spot;
        touch.effectShoot = Runway();

        HangBackcloth(range.Goal);
        KilnObject star = range.Figure("Star");
        star.Transform.Position = Hideout;
        // RootsWith copies the range's list as it stands now, so AddTouchShot, which adds its
        // canvas to that list, must have run before. The cloth isn't named because it hangs under
        // the goal.
        catalog.AddScene("Game/Scenes/Reveal.kiln", range.RootsWith(
            touch.effectShootArea, touch.effectShootSelect, touch.effectShoot, star,
            Pane(catalog, range), Flight(range.Camera), Fanfare(catalog, star.Transform)));
    }

    /// <summary>Hides the advertising behind the star.</summary>
    private static void HangBackcloth(Transform goal)
    {
        // In the goal's own space, a little in front of the net's back at 2.35.
        const float Depth = 2.2f;
        var cloth = new SceneryDraft();
        cloth.Sheet(1, 1, (u, v) => new(new((u - 0.5f) * PaneSize.x, v * PaneSize.y, Depth), Brand.Navy.Under(Brand.Night, v)));
        cloth.ShowUnder(goal.Owner, "Backcloth", new(Shader.Find("Kiln/Unlit")));
    }

    /// <summary>Sparks that rise all along the way to the goal.</summary>
    private static KilnObject Runway()
    {
        ParticleSystem sparks = Glows.Sparks("Runway", Glows.Gold, count: 220, speed: 0.6f, seconds: 1.5f);
        (sparks.StartExtents, sparks.Acceleration, sparks.StartSize) = (new(1.6f, 0, 7.5f), Vector3.Up * 2, 0.14f);
        return sparks.Owner;
    }

    private static KilnObject Pane(Catalog catalog, ShootingRange range)
    {
        BreakableObject pane = Panes.Make(catalog, "Pane", PaintPane(catalog), PaneSize, columns: 10, rows: 4);
        // Raised by half its height, the pane has its lower edge level with the goal's origin; 0.1
        // sets it slightly to the net's side.
        pane.Transform.SetPositionAndRotation(range.Goal.PointToWorld(new(0, PaneSize.y / 2, 0.1f)), range.Goal.Rotation);
        (pane.luaComp, pane.explosiveForce, pane.xFactor, pane.zFactor) = (range.Script, 260, 1.4f, 0.8f);
        pane.waitForRemoveCollider = 1.1f;

        ParticleSystem sparks = Glows.Sparks("Sparks", Glows.Gold, count: 320, speed: 6, seconds: 1.6f);
        (sparks.StartExtents, sparks.StartSize) = (PaneSize / 2, 0.3f);
        // The sparks take over the pane's place and rotation, which therefore have to be set
        // first.
        sparks.Transform.SetParent(pane.Transform, keepWorld: false);
        pane.breakParticles = sparks.Owner.AddComponent<UnscaledTimeParticle>().Owner;
        return pane.Owner;
    }

    /// <summary>A question mark on a golden shield, with rays and a frame.</summary>
    private static Texture2D PaintPane(Catalog catalog)
    {
        const float PixelsPerMetre = 100;
        var mark = new Lettering(catalog.Get<Font>(Fonts.AssetPath), "?", 130);
        return Paint((int)(PaneSize.x * PixelsPerMetre), (int)(PaneSize.y * PixelsPerMetre), (u, v) =>
        {
            // Metres from the middle: u = 1 and v = 0 give (3.66, -1.2).
            Vector2 at = Vector2.Scale(new(u - 0.5f, v - 0.5f), PaneSize);
            // The distance to the nearest edge, 1.2 in the middle and 0 at the rim; the frame is
            // drawn as a band of it.
            float toEdge = MathF.Min(PaneSize.x / 2 - MathF.Abs(at.x), PaneSize.y / 2 - MathF.Abs(at.y));
            // 18 waves to the turn put a ray every 20 degrees. The number must be whole, or a seam
            // shows where Atan2 jumps from pi to -pi.
            float rays = Above(MathF.Sin(18 * MathF.Atan2(at.y, at.x)), 0, 0.15f);
            // Each layer covers the ones before it, so the mark comes last. The larger of two
            // masks joins frame and shield into one gold layer.
            return Brand.Navy
                .Under(Rgb(0x3F74D8), (0.45f + 0.4f * rays) * Oval(at.x, at.y, 2.6f, 1.9f, 0.9f))
                .Under(Glows.Gold, MathF.Max(Band(toEdge, 0.16f, 0.03f, 0.01f), Above(0, Brand.Shield(at / 0.92f), 0.01f)))
                .Under(Brand.Night, mark.InkAt((at - Vector2.Up * 0.1f) * PixelsPerMetre));
        });
    }

    /// <summary>Swoops past the kicker, and eases into the close-up.</summary>
    private static KilnObject Flight(Camera camera)
    {
        const float Swerve = -3;

        GachaCamera flight = new KilnObject("Flight").AddComponent<GachaCamera>();
        (flight.mainCamera, flight.anim) = (camera, flight.Owner.AddComponent<Animator>());
        // The clip moves these two children by name, so the names here and in the Move calls must
        // agree.
        flight.dummy_camera = flight.Owner.CreateChild("Eye").Transform;
        flight.dummy_target = flight.Owner.CreateChild("Target").Transform;

        // The first view's line is drawn out to the goal, or the camera would overtake what it looks at.
        Vector3 firstTarget = Vector3.LerpUnclamped(Aiming.Eye, Aiming.Target, 3);
        flight.anim.Controller = new();
        // The swerve's sine is 0 at both ends, so the eye starts and ends exactly on its two
        // views, and is 3 m aside when Eased gives 0.5. The first target lies at (0, -1.7, -55),
        // on the same line of sight as the aiming view but beyond the eye's last z of -47.8.
        flight.anim.Controller.BaseLayer.Add(new AnimationClip(GachaCamera.FlightState, FlightSeconds)
            .Move("Eye", time => Vector3.Lerp(Aiming.Eye, CloseUp.Eye, Eased(time, 4))
                + Vector3.Right * (Swerve * MathF.Sin(MathF.PI * Eased(time, 4))))
            .Move("Target", time => Vector3.Lerp(firstTarget, CloseUp.Target, Eased(time, 8))));
        return flight.Owner;

        // Halfway through, haste 4 gives 1 - 0.5^4 = 0.94 and haste 8 gives 0.996, so the target
        // settles before the eye does. Clamping holds the last view for any later time.
        static float Eased(float time, float haste) => 1 - MathF.Pow(1 - FloatMath.Clamp01(time / FlightSeconds), haste);
    }

    /// <summary>Rays, light and confetti that go with the star. The script plays the delay when the pane breaks.</summary>
    private static KilnObject Fanfare(Catalog catalog, Transform star)
    {
        // Left disabled below, with its effects gathered under one child, so that enabling it is
        // left to whoever starts the fanfare.
        EffectDelay delay = new KilnObject("Fanfare").AddComponent<EffectDelay>();
        delay.Owner.AddComponent<TileGroundHandler>().rootTrans = star;
        (delay.delayChild, delay.delayTime, delay.Enabled) = (delay.Owner.CreateChild("Effects"), 0.1f, false);

        var glow = new Material(EffectArt.ShaderNamed(catalog, "Aura"));
        var rays = new SceneryDraft();
        rays.Panel(new(0, 1.2f, -0.9f), Vector3.Left * 6, Vector3.Up * 6, Color.White);
        rays.ShowUnder(delay.delayChild, "Aura", glow).AddComponent<h3_variables>().mat = glow;

        Add(Glows.Pool("Pool", Glows.Gold.WithAlpha(0.55f), width: 3.4f, isUnderBall: false), Vector3.Zero);
        Add(Glows.Confetti(new(4, 0.6f, 2)).Owner, new(0, 3.6f, 0.5f));
        return delay.Owner;

        void Add(KilnObject effect, Vector3 place)
        {
            // The parent comes first, because the local position counts from it.
            effect.Transform.SetParent(delay.delayChild.Transform);
            effect.Transform.LocalPosition = place;
            effect.SetActive(true);
        }
    }
}
