namespace Veltrane.LuaWrap;

/// <summary>
/// Typed calls of a handle's value, which box nothing. They are extensions so that <see cref="BaseDynamic.Call"/> still takes an
/// array of arguments. <see cref="LuaCall"/> does the work.
/// </summary>
public static class LuaHandleCalls
{
    // Without a result.
    public static void Call(this BaseLua f) => f.Begin().Run();
    public static void Call<P0>(this BaseLua f, P0 p0) => f.Begin().With(p0).Run();
    public static void Call<P0, P1>(this BaseLua f, P0 p0, P1 p1) => f.Begin().With(p0).With(p1).Run();
    public static void Call<P0, P1, P2>(this BaseLua f, P0 p0, P1 p1, P2 p2) => f.Begin().With(p0).With(p1).With(p2).Run();
    public static void Call<P0, P1, P2, P3>(this BaseLua f, P0 p0, P1 p1, P2 p2, P3 p3) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).Run();
    public static void Call<P0, P1, P2, P3, P4>(this BaseLua f, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).With(p4).Run();
    public static void Call<P0, P1, P2, P3, P4, P5>(this BaseLua f, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).Run();
    public static void Call<P0, P1, P2, P3, P4, P5, P6>(this BaseLua f, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).Run();
    public static void Call<P0, P1, P2, P3, P4, P5, P6, P7>(
        this BaseLua f, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6, P7 p7) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).With(p7).Run();
    public static void Call<P0, P1, P2, P3, P4, P5, P6, P7, P8>(
        this BaseLua f, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6, P7 p7, P8 p8) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).With(p7).With(p8).Run();
    public static void Call<P0, P1, P2, P3, P4, P5, P6, P7, P8, P9>(
        this BaseLua f, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6, P7 p7, P8 p8, P9 p9) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).With(p7).With(p8).With(p9).Run();

    // With the first result; false if the function failed or returned nothing.
    public static bool Call<R>(this BaseLua f, out R? r) => f.Begin().TryRun(out r);
    public static bool Call<R, P0>(this BaseLua f, out R? r, P0 p0) => f.Begin().With(p0).TryRun(out r);
    public static bool Call<R, P0, P1>(this BaseLua f, out R? r, P0 p0, P1 p1) => f.Begin().With(p0).With(p1).TryRun(out r);
    public static bool Call<R, P0, P1, P2>(this BaseLua f, out R? r, P0 p0, P1 p1, P2 p2) =>
        f.Begin().With(p0).With(p1).With(p2).TryRun(out r);
    public static bool Call<R, P0, P1, P2, P3>(this BaseLua f, out R? r, P0 p0, P1 p1, P2 p2, P3 p3) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).TryRun(out r);
    public static bool Call<R, P0, P1, P2, P3, P4>(this BaseLua f, out R? r, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).With(p4).TryRun(out r);
    public static bool Call<R, P0, P1, P2, P3, P4, P5>(this BaseLua f, out R? r, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).TryRun(out r);
    public static bool Call<R, P0, P1, P2, P3, P4, P5, P6>(
        this BaseLua f, out R? r, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).TryRun(out r);
    public static bool Call<R, P0, P1, P2, P3, P4, P5, P6, P7>(
        this BaseLua f, out R? r, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6, P7 p7) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).With(p7).TryRun(out r);
    public static bool Call<R, P0, P1, P2, P3, P4, P5, P6, P7, P8>(
        this BaseLua f, out R? r, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6, P7 p7, P8 p8) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).With(p7).With(p8).TryRun(out r);
    public static bool Call<R, P0, P1, P2, P3, P4, P5, P6, P7, P8, P9>(
        this BaseLua f, out R? r, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6, P7 p7, P8 p8, P9 p9) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).With(p7).With(p8).With(p9).TryRun(out r);

    // For the first result; the default if there is none.
    public static R? Call<R>(this BaseLua f) => f.Begin().RunFor<R>();
    public static R? Call<R, P0>(this BaseLua f, P0 p0) => f.Begin().With(p0).RunFor<R>();
    public static R? Call<R, P0, P1>(this BaseLua f, P0 p0, P1 p1) => f.Begin().With(p0).With(p1).RunFor<R>();
    public static R? Call<R, P0, P1, P2>(this BaseLua f, P0 p0, P1 p1, P2 p2) => f.Begin().With(p0).With(p1).With(p2).RunFor<R>();
    public static R? Call<R, P0, P1, P2, P3>(this BaseLua f, P0 p0, P1 p1, P2 p2, P3 p3) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).RunFor<R>();
    public static R? Call<R, P0, P1, P2, P3, P4>(this BaseLua f, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).With(p4).RunFor<R>();
    public static R? Call<R, P0, P1, P2, P3, P4, P5>(this BaseLua f, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).RunFor<R>();
    public static R? Call<R, P0, P1, P2, P3, P4, P5, P6>(this BaseLua f, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).RunFor<R>();
    public static R? Call<R, P0, P1, P2, P3, P4, P5, P6, P7>(
        this BaseLua f, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6, P7 p7) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).With(p7).RunFor<R>();
    public static R? Call<R, P0, P1, P2, P3, P4, P5, P6, P7, P8>(
        this BaseLua f, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6, P7 p7, P8 p8) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).With(p7).With(p8).RunFor<R>();
    public static R? Call<R, P0, P1, P2, P3, P4, P5, P6, P7, P8, P9>(
        this BaseLua f, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6, P7 p7, P8 p8, P9 p9) =>
        f.Begin().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).With(p7).With(p8).With(p9).RunFor<R>();
}
