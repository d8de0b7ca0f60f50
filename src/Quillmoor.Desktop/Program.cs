namespace Quillmoor.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine(Quillmoor.Game.GameInfo.Name);
        return 0;
    }
}
