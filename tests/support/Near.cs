namespace Veltrane.Testing;

/// <summary>Assertions that allow for rounding error.</summary>
public static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(
            Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected.ToString("F4")}, got {actual.ToString("F4")}.");

    public static void Equal(Quaternion expected, Quaternion actual, float degrees = 0.05f) =>
        Assert.True(Quaternion.Angle(expected, actual) <= degrees, $"Expected {expected.EulerAngles}, got {actual.EulerAngles}.");
}
