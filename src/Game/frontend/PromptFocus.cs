namespace Game.FrontEnd;

/// <summary>Which button of a two-button prompt has the focus when it comes up.</summary>
public enum PromptFocus { Yes, No }
