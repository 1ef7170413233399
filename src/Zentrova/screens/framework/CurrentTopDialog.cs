using QV;
using Zentrova.app;

namespace Zentrova.screens.framework;

/// <summary>Holds the view currently on top: the one the next floating dialog floats over.</summary>
public sealed class CurrentTopDialog : Singleton<CurrentTopDialog>
{
    public QVView? mCurrentTopDialog;
}
