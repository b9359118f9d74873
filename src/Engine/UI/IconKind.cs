namespace Shiftbot;

/// <summary>The vector icons the renderer draws from shapes.</summary>
public enum IconKind { Coin, Energy, Lock, Pause, Play, Home, Restart, Next, Settings, Gift, Star, Video, Back, Close, Plus, Check }
