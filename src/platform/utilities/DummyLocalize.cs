/// <summary>Marks an object that needs no localisation.</summary>
public class DummyLocalize : BaseLocalize;
