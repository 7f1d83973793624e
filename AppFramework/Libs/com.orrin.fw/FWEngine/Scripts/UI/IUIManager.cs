using FW.Res;

namespace FW.UI;

/// <summary>Opens screens by the address of their template, keeps their presenters, closes them. Main thread only.</summary>
public interface IUIManager
{
    /// <summary>Remembers the resource manager that templates load through.</summary>
    void Init(IResManager resManager);

    /// <summary>
    /// Loads the template, places it on its layer, creates presenter <typeparamref name="T"/> with the model and opens it.
    /// An open address yields its presenter (after an error line); a loading address, a failed load or a screen closed
    /// while loading yields null. A presenter that rejects the model throws out of the awaited call.
    /// </summary>
    Task<T?> Open<T>(string uiAddress, UIModelBase? model)
        where T : UIBase, new();

    /// <summary>As <see cref="Open{T}(string, UIModelBase?)"/>, with the presenter made by <paramref name="createPresenter"/> once the template has loaded.</summary>
    Task<T?> Open<T>(string uiAddress, UIModelBase? model, Func<T> createPresenter)
        where T : UIBase;

    /// <summary>The open presenter under the address as a <typeparamref name="T"/>, or null.</summary>
    T? Get<T>(string uiAddress)
        where T : UIBase;

    /// <summary>Cancels a pending open, releases the template, forgets the presenter and closes it.</summary>
    void Close(string uiAddress);

    void Hide(string uiAddress);

    void Show(string uiAddress);
}
