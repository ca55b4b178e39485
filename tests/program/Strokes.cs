namespace Veltrane.Program.Tests;

/// <summary>
/// Draws on a touch shot that a fixture follows with "fixtures.strokes": a step at a time, each once the game has taken the
/// last, from where the ball is when the stroke starts.
/// </summary>
public static class Strokes
{
    private const int MostSteps = 4;

    /// <summary>In window pixels: well over the least step that a stroke keeps.</summary>
    private const int LeastStep = 12;

    /// <summary>
    /// Draws from the ball to the place that <paramref name="aim"/> picks from the places of the game's "stroke" line. The
    /// words are those of the "shot" line that offered the stroke, after "shot". A refused stroke is drawn once more, from
    /// the places that the game gives again. Returns the first line that the game says after the stroke.
    /// </summary>
    public static string[] Draw(Game game, Desktop desktop, string[] offer, Func<int[], (int X, int Y)> aim)
    {
        string[] line = DrawOnce(game, desktop, Numbers(offer), aim);
        if (line is not ["refused", .. string[] reason])
            return line;

        string[] again = game.Hear();
        string first = string.Join(' ', reason);
        game.Expect(again is ["shot", ..], $"The game refused a stroke ({first}), then said \"{string.Join(' ', again)}\".");
        line = DrawOnce(game, desktop, Numbers(again[1..]), aim);
        game.Expect(line is not ["refused", ..], $"The game refused a stroke twice: {first}; {string.Join(' ', line[1..])}.");
        return line;
    }

    private static string[] DrawOnce(Game game, Desktop desktop, int[] offer, Func<int[], (int X, int Y)> aim)
    {
        desktop.PressAt(offer[0], offer[1]);
        string[] line = game.Hear();
        if (line is not ["stroke", .. string[] words])
        {
            desktop.Release();
            return line;
        }

        int[] places = Numbers(words);
        ((int fromX, int fromY), (int toX, int toY)) = ((places[0], places[1]), aim(places));
        double length = Math.Sqrt(Math.Pow(toX - fromX, 2) + Math.Pow(toY - fromY, 2));
        int steps = Math.Clamp((int)(length / LeastStep), 1, MostSteps);
        for (int step = 1; step <= steps; step++)
        {
            desktop.MoveTo(fromX + (toX - fromX) * step / steps, fromY + (toY - fromY) * step / steps);
            line = game.Hear();
            if (line is not ["point", ..])
                break;
        }

        desktop.Release();
        return line is ["point", ..] ? game.Hear() : line;
    }

    private static int[] Numbers(string[] words) => Array.ConvertAll(words, int.Parse);
}
