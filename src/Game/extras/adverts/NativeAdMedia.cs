namespace Shiftbot.Game;

/// <summary>The media widgets of one native advert view, by case: large picture, small picture, three pictures, video picture.</summary>
public sealed record NativeAdMedia(Node? ImageGroup, Image? Image, Node? SmallGroup, Image? Small,
    Node? ThreeGroup, IReadOnlyList<Image> Three, Node? VideoGroup, Image? Video);
