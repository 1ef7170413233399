using Zentrova.Kit.Core;

namespace Zentrova.Kit.Views;

/// <summary>Holds the view currently on top: the one the next floating dialog floats over.</summary>
public sealed class CurrentTopDialog : Singleton<CurrentTopDialog>
{
    public QVView? mCurrentTopDialog;
}
