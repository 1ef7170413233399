namespace Zentrova.gameplay.board;

/// <summary>The level screen's floor.</summary>
public sealed class UIBottomBorderCheckLevel : UIBottomBorderCheckBase;
