namespace Shiftbot.Game;

/// <summary>
/// The package and presentation calls the objective triggers make on scene nodes: which vehicle controller a
/// body carries, a node's own sound, its minimap marker, its animator and its rigid body. One seam, bound
/// once to the vehicle packages, audio, animation, minimap and physics components.
/// </summary>
public interface IObjectivePlatform
{
    /// <summary>True when the node itself carries the car controller.</summary>
    bool HasCarController(Node node);
    /// <summary>True when the node itself carries the motorbike controller.</summary>
    bool HasBikeController(Node node);
    /// <summary>Plays the node's own audio source once; nothing when it has none.</summary>
    void PlayOwnAudio(Node node);
    /// <summary>Hides the minimap marker that belongs to that node.</summary>
    void HideMinimapMarker(Node node);
    /// <summary>Fires an animation trigger on the node's animator; nothing when it has none.</summary>
    void SetAnimatorTrigger(Node node, string trigger);
    /// <summary>Makes the node's rigid body kinematic, so forces and contacts no longer move it.</summary>
    void MakeKinematic(Node node);
}
