using Engine.EventSystems;
using Engine.Scene;
using Engine.UI;

namespace Quorvel.View;

/// <summary>On each tray slot: forwards the slot's pointer and drag events to the board view.</summary>
public sealed class QuorvelSelectItemDrag : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [CloneShared]
    private GameQuorvelView? _view;
    private int _slotIndex;
    private RectTransform? _pieceRoot;

    /// <summary>The tray piece this slot holds, or null.</summary>
    public RectTransform? BoundPieceRoot => _pieceRoot.IsAlive() ? _pieceRoot : null;

    /// <summary>The slot's index in the tray.</summary>
    public int SlotIndex => _slotIndex;

    public void Initialize(GameQuorvelView? view, int slotIndex)
    {
        _view = view;
        _slotIndex = slotIndex;
    }

    public void BindPiece(RectTransform? pieceRoot) => _pieceRoot = pieceRoot;

    public void OnPointerDown(PointerEventData eventData) => _view?.NotifySelectTrayPointerDown(_slotIndex);

    public void OnPointerUp(PointerEventData eventData) => _view?.NotifySelectTrayPointerUp();

    public void OnBeginDrag(PointerEventData eventData)
    {
        var piece = BoundPieceRoot;
        if (_view is not null && piece is not null)
        {
            _view.NotifySelectTrayDragBegan(_slotIndex, piece, eventData);
        }
    }

    public void OnDrag(PointerEventData eventData) => _view?.NotifySelectTrayDragMoved(eventData);

    public void OnEndDrag(PointerEventData eventData) => _view?.NotifySelectTrayDragEnded(eventData);
}
