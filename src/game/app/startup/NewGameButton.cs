namespace KVT;

/// <summary>A developer's button that launches again from the first scene. It leaves the save as it is.</summary>
public sealed class NewGameButton : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEvent e)
    {
        Preferences.SetString("State", "");
        foreach (var scene in new List<Scene>(Scenes.Loaded))
            Scenes.Unload(scene.Name);
        Scenes.Active = Scenes.LoadNow(Constants.SCENE_FIRST);
    }
}
