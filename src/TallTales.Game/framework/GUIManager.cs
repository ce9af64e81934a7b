using System.Diagnostics.CodeAnalysis;

namespace Kelmor.StarterPack;

/// <summary>The scene's menu registry: menus by the name of their object, or by their class.</summary>
public sealed class GUIManager : SceneSingleton<GUIManager>
{
    // Registration order matters for the look-ups by class; names are replaced in place.
    readonly List<KeyValuePair<string, GUIMenu>> menus = [];

    protected override void AwakeSingletone() => FindAllMenu();

    public void RegisterMenu(GUIMenu menu)
    {
        var name = menu.SceneObject.Name;
        var index = menus.FindIndex(m => m.Key == name);
        if (index >= 0)
            menus[index] = new(name, menu);
        else
            menus.Add(new(name, menu));
    }

    void FindAllMenu()
    {
        foreach (var menu in World.FindAll<GUIMenu>())
            RegisterMenu(menu);
    }

    public bool MenuExist(string menuName) => menus.Exists(m => m.Key == menuName);

    public GUIMenu? GetMenu(string menuName)
    {
        foreach (var m in menus)
            if (m.Key == menuName)
                return m.Value;
        return null;
    }

    public bool TryGetMenu(string menuName, [NotNullWhen(true)] out GUIMenu? menu)
    {
        menu = GetMenu(menuName);
        return Alive(menu);
    }

    public void OpenMenu(string menuName)
    {
        if (TryGetMenu(menuName, out var menu))
            menu.Open();
    }

    public void CloseMenu(string menuName)
    {
        if (TryGetMenu(menuName, out var menu))
            menu.Close();
    }

    /// <summary>The first registered menu whose class is exactly T (not a subclass).</summary>
    public GUIMenu? GetMenu<T>() where T : GUIMenu
    {
        foreach (var m in menus)
            if (m.Value is not null && m.Value.GetType() == typeof(T))
                return m.Value;
        return null;
    }

    /// <summary>As by name: a destroyed menu stays registered but is not present.</summary>
    public bool TryGetMenu<T>([NotNullWhen(true)] out GUIMenu? menu) where T : GUIMenu
    {
        menu = GetMenu<T>();
        return Alive(menu);
    }

    public bool MenuExist<T>() where T : GUIMenu => TryGetMenu<T>(out _);

    public void OpenMenu<T>() where T : GUIMenu
    {
        if (TryGetMenu<T>(out var menu))
            menu.Open();
    }

    public void CloseMenu<T>() where T : GUIMenu
    {
        if (TryGetMenu<T>(out var menu))
            menu.Close();
    }
}
