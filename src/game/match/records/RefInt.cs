/// <summary>An integer that scripts can pass by reference.</summary>
public class RefInt(int i)
{
    public int i = i;
}
