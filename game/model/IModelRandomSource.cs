namespace Quorvel.Model;

/// <summary>A source of the rules' uniform draws.</summary>
internal interface IModelRandomSource
{
    float Value();

    int Below(int n);
}
