namespace Mossgate.Platform;

/// <summary>The channel by which a plug-in answers: a text sent to a method of a scene object, both known only by name.</summary>
internal static class SceneMessages
{
    public static void Send(string objectName, string methodName, string message)
    {
        foreach (var component in Scenes.FindAll<Component>())
        {
            if (
                component.Name == objectName
                && component.GetType().GetMethod(methodName, [typeof(string)]) is { } method
            )
            {
                method.CreateDelegate<Action<string>>(component)(message);
                return;
            }
        }
        Log.Error($"[SceneMessages] No object '{objectName}' has a method '{methodName}'.");
    }
}
