namespace Zorvane.Engine.Core;

/// <summary>Scenes by name and build number. A load asked for during a frame takes effect at the end of that frame.</summary>
public static class SceneManager
{
    static SceneTable R => EngineContext.Current.Scenes;

    /// <summary>Registers a scene; <paramref name="build"/> creates its content when the scene is loaded.</summary>
    public static void Register(string name, int buildIndex, Action<Scene> build) => R.Register(name, buildIndex, build);

    public static void LoadScene(string name) => R.RequestLoad(name, -1);

    public static void LoadScene(int buildIndex) => R.RequestLoad(null, buildIndex);

    public static Scene ActiveScene => R.Active;

    public static Scene GetActiveScene() => R.Active;

    public static bool HasScene(string name) => R.Find(name, -1) is not null;

    public static bool HasScene(int buildIndex) => R.Find(null, buildIndex) is not null;
}
