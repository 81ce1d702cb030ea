namespace Wy.Core;

// At quit every service that started in the run ends at its place in QuitPlace, once, whether the window closes, the system
// stops the game or a test ends; the end of the run takes whatever starts later.
public sealed partial class AppMain
{
    private void onQuit()
    {
        if (State == BootState.Released)
            return;

        State = BootState.Released;
        RunRegistry.Quit();
    }
}
