/// <summary>Nothing but a component for tasks to run on.</summary>
public class DummyBehav : KilnBehaviour;
