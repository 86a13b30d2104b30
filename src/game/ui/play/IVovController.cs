namespace KVT;

/// <summary>Whatever a play button starts a level through: the story or the challenge event.</summary>
public interface IVovController
{
    void OpenVovGame(bool skipIntroPopup);

    void RefreshBootstrapData();
}
