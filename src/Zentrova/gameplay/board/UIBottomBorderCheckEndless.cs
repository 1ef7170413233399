namespace Zentrova.gameplay.board;

/// <summary>The endless screen's floor.</summary>
public sealed class UIBottomBorderCheckEndless : UIBottomBorderCheckBase;
