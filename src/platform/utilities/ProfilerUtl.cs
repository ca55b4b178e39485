/// <summary>
/// Timing samples that scripts may leave in their code. The game records none; <c>bench</c> is where it is measured.
/// </summary>
public static class ProfilerUtl
{
    public static void Init() { }

    public static void BeginSample(string flag) { }

    public static void EndSample(string flag) { }
}
