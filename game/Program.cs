using Engine;

namespace Game;

public static class Program
{
    public static void Main()
    {
        var options = new HostOptions();
        options.Assemblies.Add(typeof(Program).Assembly);
        using var host = new DesktopHost(options);
        host.Open();
        SceneManager.LoadScene(PlaceholderScene.Name);
        host.Run();
    }
}
