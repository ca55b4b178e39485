/*
 * Checks how labels and edge markers are placed over athletes seen by the main camera. The
 * constructor sets up the camera and the area, Follow creates an athlete with its label and
 * registers both, and one host step then lays everything out. The tests compare anchored positions
 * with coordinates worked out by hand, which works because world and area units coincide at z = 0.
 */
using KilnEngine.UI;

namespace Veltrane.Game.Tests;

/// <summary>The area is 1000 by 1000, and at z = 0 a metre is one of its units, from its bottom left corner.</summary>
public class LabelTests : EngineTest
{
    private readonly AthleteLabels _labels;

    public LabelTests()
    {
        // A 90 degree view from 500 away spans 500 to either side, which is exactly the area's
        // width and height around (500, 500).
        Camera camera = new KilnObject { Tag = Camera.MainTag }.AddComponent<Camera>();
        (camera.FieldOfView, camera.AspectRatio, camera.Transform.Position) = (90, 1, new(500, 500, -500));
        _labels = RectTransform.Create(new KilnObject().Transform, "Area").Place(default, default, new(1000, 1000))
            .Owner.AddComponent<AthleteLabels>();
    }

    /// <summary>
    /// Two radii of 30 need 60 between the labels, but they start 10 apart, so 50 is missing.
    /// Shared, each moves 25, to 75 and 135; if the second stays at 110, the first goes all the way
    /// to 50.
    /// </summary>
    [Theory]
    [InlineData(true, 75, 135)]
    [InlineData(false, 50, 110)]
    public void Close_labels_are_pushed_apart(bool secondGivesWay, float firstX, float secondX)
    {
        RectTransform first = Follow(new(100, 200, 0)), second = Follow(new(110, 200, 0), avoids: secondGivesWay);
        Host.Step();

        LiesAt(firstX, 200, first);
        LiesAt(secondX, 200, second);
    }

    /// <summary>
    /// The third athlete is behind the camera at z = -500. Dividing by the negative depth would
    /// mirror him to x = 550, y = 700, yet the marker must stay on his real side, left of the
    /// centre, at height 300.
    /// </summary>
    [Theory]
    [InlineData(-50, 0, 40, 180)]
    [InlineData(1200, 0, 960, 0)]
    [InlineData(450, -1000, 40, 180)]
    public void An_edge_marker_stands_in_for_an_athlete_beside_or_behind_the_view(float x, float z, float markerX, float turn)
    {
        RectTransform marker = NewRect(), label = Follow(new(x, 300, z), marker: marker.Owner);
        Host.Step();

        Assert.Equal((false, true), (label.Owner.ActiveSelf, marker.Owner.ActiveSelf));
        Assert.Equal(turn, marker.EulerAngles.y, 1);
        LiesAt(markerX, 300, marker);

        // Find relies on the name that Follow gives the athlete. Once he is back in view, label
        // and marker must swap.
        KilnObject.Find("Athlete")!.Transform.Position = new(400, 300, 0);
        Host.Step();
        Assert.Equal((true, false), (label.Owner.ActiveSelf, marker.Owner.ActiveSelf));
    }

    [Fact]
    public void A_label_that_is_kept_in_screen_stops_at_the_margin()
    {
        RectTransform label = Follow(new(-50, 1300, 0), keptInScreen: true, marker: NewRect().Owner);
        Host.Step();

        Assert.True(label.Owner.ActiveSelf);
        // The sides keep a margin of 20, whereas the top stops at the area's edge, 1000.
        LiesAt(20, 1000, label);
    }

    [Fact]
    public void Removing_a_label_takes_its_marker_away_too()
    {
        RectTransform marker = NewRect(), label = Follow(new(-50, 300, 0), marker: marker.Owner);
        // This step brings the marker up, so the removal has something visible to take away.
        Host.Step();

        _labels.RemoveLabel(label.Owner);
        Host.Step();

        Assert.False(label.Owner.ActiveSelf || marker.Owner.ActiveSelf);
    }

    private static void LiesAt(float x, float y, RectTransform rect) =>
        Assert.True((rect.AnchoredPosition - new Vector2(x, y)).Length < 0.01f, $"It lies at {rect.AnchoredPosition}.");

    private RectTransform NewRect() => RectTransform.Create(_labels.Transform, "Label");

    private RectTransform Follow(Vector3 position, bool avoids = true, bool keptInScreen = false, KilnObject? marker = null)
    {
        RectTransform label = NewRect();
        var athlete = new KilnObject("Athlete") { Transform = { Position = position } };
        _labels.AddLabel(label.Owner, athlete, default, default, keptInScreen, avoids, collisionRadius: 30, marker);
        return label;
    }
}
